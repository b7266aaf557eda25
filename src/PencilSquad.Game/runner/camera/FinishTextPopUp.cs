using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>A cheer over the finish: whenever it is shown it picks one of its pictures at random.</summary>
public class FinishTextPopUp : Behaviour
{
    /// <summary>The pictures to choose from.</summary>
    public Sprite[] texts = [];
    /// <summary>What shows the chosen picture.</summary>
    public SpriteRenderer? textImg;
    /// <summary>World units per picture pixel.</summary>
    public float unitsPerPixel = 1f / 40f;

    protected override void OnEnable()
    {
        if (textImg == null || texts.Length == 0) return;
        var picked = texts[Random.Range(0, texts.Length)];
        textImg.sprite = picked;
        textImg.size = new Vector2(picked.w, picked.h) * unitsPerPixel;
    }

    /// <summary>The cheer above the finish arch, hidden until the squad crosses the line.</summary>
    public static FinishTextPopUp Create(Transform parent, Vector3 at)
    {
        var go = new GameObject("FinishTextPopUp", parent);
        go.transform.localPosition = at;
        go.SetActive(false);
        var image = go.AddComponent<SpriteRenderer>();
        image.billboard = true;
        var popUp = go.AddComponent<FinishTextPopUp>();
        popUp.textImg = image;
        var icons = IconFactory.Shared;
        popUp.texts = [icons.GetSprite(IconKind.Star, 128), icons.GetSprite(IconKind.Trophy, 128), icons.GetSprite(IconKind.Brush, 128)];
        return popUp;
    }
}
