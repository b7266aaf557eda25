using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Draws a visitor: legs, body, arms and a round head as interface pictures on the floor, posed every frame from the
/// animation playing (<see cref="VisitorPose"/>), in the outfit of the skin set ("003" from the front, "003_back" from
/// behind), with its shadow, the camera or phone it holds up and the flash of a photograph.
/// </summary>
public class VisitorFigure : Behaviour
{
    /// <summary>Height of the figure in canvas units.</summary>
    public float height = 245f;
    public Image? shadow, legBack, legFront, armBack, armFront, torso, head, prop, flash;
    public RectTransform? body;
    public string skin { get; private set; } = "001";
    public string animation { get; private set; } = "idle2";
    /// <summary>Seconds into the animation.</summary>
    public float time;
    /// <summary>Seconds to the next flash (below 0: none waiting) and the flash's age.</summary>
    public float flashIn = -1f, flashAge = -1f;

    const float FLASH_SECONDS = 0.3f;

    public void SetSkin(string name)
    {
        skin = name;
        int o = VisitorArt.OutfitOf(name);
        bool back = name.EndsWith(Visitor.BACK, StringComparison.Ordinal);
        if (head != null) head.sprite = VisitorArt.Head(o, back);
        if (torso != null) torso.sprite = VisitorArt.Torso(o, back);
        var arm = VisitorArt.Arm(o);
        var leg = VisitorArt.Leg(o);
        if (armBack != null) armBack.sprite = arm;
        if (armFront != null) armFront.sprite = arm;
        if (legBack != null) legBack.sprite = leg;
        if (legFront != null) legFront.sprite = leg;
        // seen from behind, the arm nearer us is drawn over the head (it holds things up)
        if (armFront != null && head != null)
        {
            int headAt = head.transform.GetSiblingIndex();
            int armAt = armFront.transform.GetSiblingIndex();
            if (back && armAt < headAt) armFront.transform.SetSiblingIndex(headAt);
            else if (!back && armAt > headAt) armFront.transform.SetSiblingIndex(headAt);
        }
    }

    public void Play(string name)
    {
        animation = name;
        time = 0f;
        flashIn = -1f;
    }

    /// <summary>A flash after <paramref name="delay"/> seconds, at what the visitor holds up.</summary>
    public void Flash(float delay) => flashIn = delay;

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        time += dt;
        Apply(VisitorPose.Of(animation, time));
        if (flashIn >= 0f)
        {
            flashIn -= dt;
            if (flashIn < 0f) flashAge = 0f;
        }
        if (flash == null) return;
        if (flashAge >= 0f)
        {
            flashAge += dt;
            float k = flashAge / FLASH_SECONDS;
            if (k >= 1f)
            {
                flashAge = -1f;
                flash.color = Color.clear;
                return;
            }
            flash.color = Color.white.WithAlpha(1f - k * k);
            float s = 0.6f + 0.9f * MathF.Sqrt(k);
            flash.transform.localScale = new Vector3(s, s, 1f);
        }
        else if (flash.color.a > 0f) flash.color = Color.clear;
    }

    void Apply(in VisitorPose p)
    {
        Turn(legBack, p.legBack);
        Turn(legFront, p.legFront);
        Turn(armBack, p.armBack);
        Turn(armFront, p.armFront);
        Turn(head, p.head);
        if (body != null)
        {
            body.anchoredPosition = new Vector2(0f, -p.bob * height);
            body.transform.localScale = new Vector3(1f, 1f, 1f);
        }
        if (torso != null) torso.transform.localScale = new Vector3(1f, p.breathe, 1f);
        if (prop != null)
        {
            // hidden by its colour: switching a picture off and on costs the world's lists each time
            bool shown = p.prop != VisitorProp.None;
            prop.color = shown ? Color.white : Color.clear;
            if (shown)
            {
                var sprite = p.prop == VisitorProp.Camera ? VisitorArt.Camera : VisitorArt.Phone;
                if (prop.sprite != sprite)
                {
                    prop.sprite = sprite;
                    prop.rectTransform.sizeDelta = p.prop == VisitorProp.Camera ? new Vector2(0.2f, 0.15f) * height : new Vector2(0.1f, 0.175f) * height;
                }
                prop.rectTransform.anchoredPosition = new Vector2(p.propAt.X * height, -p.propAt.Y * height);
            }
        }
        if (flash != null && prop != null) flash.rectTransform.anchoredPosition = prop.rectTransform.anchoredPosition;
    }

    static void Turn(Image? part, float degrees)
    {
        if (part == null) return;
        part.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    /// <summary>Draws every outfit's pieces now (on the thread pool), so that no new look stalls a frame later.</summary>
    public static void PrepareArt() => VisitorArt.Prepare();

    /// <summary>
    /// A visitor's figure under <paramref name="parent"/> (the floor's drawing): an interface element standing on its
    /// feet at its anchor, <paramref name="height"/> canvas units tall.
    /// </summary>
    public static VisitorFigure Build(RectTransform parent, string name, float height)
    {
        var root = UiFactory.Rect(parent, name, new Vector2(height * 0.6f, height));
        root.pivot = new Vector2(0.5f, 1f);
        root.gameObject.AddComponent<CanvasGroup>();
        var figure = root.gameObject.AddComponent<VisitorFigure>();
        figure.height = height;
        float H = height;

        Image Part(Transform under, string part, Sprite? sprite, Vector2 size, Vector2 at, Vector2 pivot)
        {
            var rt = UiFactory.Rect(under, part, size);
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
            rt.pivot = pivot;
            rt.anchoredPosition = at;
            var img = rt.gameObject.AddComponent<Image>();
            img.sprite = sprite;
            img.raycastTarget = false;
            return img;
        }

        figure.shadow = Part(root, "Shadow", VisitorArt.Shadow, new Vector2(0.42f * H, 0.08f * H), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var body = UiFactory.Rect(root, "Body", new Vector2(H * 0.6f, H));
        body.anchorMin = body.anchorMax = new Vector2(0.5f, 1f);
        body.pivot = new Vector2(0.5f, 1f);
        figure.body = body;
        var limb = new Vector2(0.5f, 0.03f);
        float legW = 0.13f * H, legH = legW * VisitorArt.LEG_H / VisitorArt.LIMB_W;
        float armW = 0.1f * H, armH = armW * VisitorArt.ARM_H / VisitorArt.LIMB_W;
        float torsoW = 0.36f * H, torsoH = torsoW * VisitorArt.TORSO_H / VisitorArt.TORSO_W;
        float hip = legH * 0.92f, shoulder = hip + torsoH * 0.86f;
        float headSize = 0.44f * H;
        figure.legBack = Part(body, "LegBack", null, new Vector2(legW, legH), new Vector2(-0.05f * H, -hip), limb);
        figure.legFront = Part(body, "LegFront", null, new Vector2(legW, legH), new Vector2(0.05f * H, -hip), limb);
        figure.armBack = Part(body, "ArmBack", null, new Vector2(armW, armH), new Vector2(-torsoW * 0.42f, -shoulder), limb);
        figure.torso = Part(body, "Torso", null, new Vector2(torsoW, torsoH), new Vector2(0f, -hip + torsoH * 0.06f), new Vector2(0.5f, 1f));
        figure.head = Part(body, "Head", null, new Vector2(headSize, headSize), new Vector2(0f, -shoulder + headSize * 0.1f), new Vector2(0.5f, 0.95f));
        figure.armFront = Part(body, "ArmFront", null, new Vector2(armW, armH), new Vector2(torsoW * 0.42f, -shoulder), limb);
        figure.prop = Part(body, "Prop", VisitorArt.Camera, new Vector2(0.2f, 0.15f) * H, Vector2.Zero, new Vector2(0.5f, 0.5f));
        figure.prop.color = Color.clear;
        figure.flash = Part(body, "Flash", VisitorArt.Flash, new Vector2(0.5f * H, 0.5f * H), Vector2.Zero, new Vector2(0.5f, 0.5f));
        figure.flash.color = Color.clear;
        figure.SetSkin("001");
        return figure;
    }
}
