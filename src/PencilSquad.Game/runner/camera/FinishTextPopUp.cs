using System.Collections;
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
    /// <summary>Seconds the cheer stays up before it shrinks away and hides itself (0: it stays).</summary>
    public float showTime = 1.2f;

    protected override void OnEnable()
    {
        if (textImg == null || texts.Length == 0) return;
        var picked = texts[Random.Range(0, texts.Length)];
        textImg.sprite = picked;
        textImg.size = new Vector2(picked.w, picked.h) * unitsPerPixel;
        if (showTime > 0f) StartRoutine(DoPop());
    }

    /// <summary>Pops up past full size, settles, waits, and shrinks away.</summary>
    IEnumerator DoPop()
    {
        const float grow = 0.25f, shrink = 0.2f;
        for (float t = 0f; t < grow; t += Time.deltaTime)
        {
            float k = t / grow;
            transform.localScale = new Vector3(k < 0.7f ? 1.2f * k / 0.7f : 1.2f - 0.2f * (k - 0.7f) / 0.3f);
            yield return null;
        }
        transform.localScale = Vector3.One;
        yield return Wait.Seconds(showTime);
        for (float t = 0f; t < shrink; t += Time.deltaTime)
        {
            transform.localScale = new Vector3(1f - t / shrink);
            yield return null;
        }
        transform.localScale = Vector3.One;
        gameObject.SetActive(false);
    }

    /// <summary>The cheer over the finish line, hidden until the squad crosses it.</summary>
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
