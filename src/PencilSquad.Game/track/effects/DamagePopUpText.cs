using System.Collections;
using System.Globalization;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// A number that pops up in the world: it grows in, stays for <see cref="DISPLAY_SECONDS"/> (each new
/// <see cref="SetUp"/> restarts that time and changes the number) and shrinks away.
/// </summary>
public class DamagePopUpText : Behaviour
{
    public const float DISPLAY_SECONDS = 1f;
    const float GROW = 0.2f, SHRINK = 0.25f;

    /// <summary>Its transform (the one that is scaled).</summary>
    public Transform? t;
    /// <summary>What shows the text.</summary>
    public SpriteRenderer? label;
    /// <summary>World height of the text at full size.</summary>
    public float height = 1.6f;
    /// <summary>The text shown.</summary>
    public string text = "";
    /// <summary>Seconds left before the pop-up shrinks away.</summary>
    public float displayTime;

    /// <summary>
    /// Shows "X" and <paramref name="multiply"/> when it is 2 or more, else "+" and <paramref name="damage"/>
    /// (no sign when the number is 0 or less).
    /// </summary>
    public void SetUp(int damage, int multiply)
    {
        text = multiply >= 2
            ? "X" + multiply.ToString(CultureInfo.InvariantCulture)
            : damage > 0 ? "+" + damage.ToString(CultureInfo.InvariantCulture) : damage.ToString(CultureInfo.InvariantCulture);
        ShowText();
        displayTime = DISPLAY_SECONDS;
        if (gameObject.activeSelf && gameObject.activeInHierarchy) return;
        gameObject.SetActive(true);
        if (gameObject.activeInHierarchy) StartRoutine(DoPopUp());
    }

    void ShowText()
    {
        if (label == null) return;
        var sprite = PopUpGlyphs.Get(text);
        label.sprite = sprite;
        label.size = new Vector2(height * sprite.w / sprite.h, height);
    }

    IEnumerator DoPopUp()
    {
        var tr = t ?? transform;
        float x = 0f;
        SetScale(tr, x);
        while (true)
        {
            while (x < 0.98f)
            {
                x += (1f - x) * GROW;
                SetScale(tr, x);
                yield return null;
            }
            while (displayTime > 0f)
            {
                displayTime -= Time.deltaTime;
                yield return null;
            }
            while (x > 0.02f && displayTime <= 0f)
            {
                x += (0f - x) * SHRINK;
                SetScale(tr, x);
                yield return null;
            }
            // a new number while shrinking grows back in
            if (displayTime <= 0f) break;
        }
        gameObject.SetActive(false);
    }

    static void SetScale(Transform tr, float x)
    {
        var s = tr.localScale;
        tr.localScale = new Vector3(x, x, s.Z);
    }

    /// <summary>A pop-up (hidden) under <paramref name="parent"/>, its text facing the camera.</summary>
    public static DamagePopUpText Create(Transform? parent, Vector3 localPosition, string name = "DamagePopUpText")
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        go.SetActive(false);
        var label = go.AddComponent(new SpriteRenderer { billboard = true });
        var popUp = go.AddComponent<DamagePopUpText>();
        popUp.t = go.transform;
        popUp.label = label;
        return popUp;
    }
}
