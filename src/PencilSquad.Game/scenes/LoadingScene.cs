using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Scene 0: the sky-to-paper backdrop, the logo (a fan of the squad's pencils over the game's name), the spinning
/// loading mark with its label, and the loader's message box for a missing network.
/// </summary>
public static class LoadingScene
{
    /// <summary>Tint of the backdrop where a plain colour stands in for it (the main scene's loading overlay fades it).</summary>
    public static readonly Color Background = Color.white;

    /// <summary>The squad's colours in the logo, left to right.</summary>
    static readonly string[] pencilColours = ["#E53935", "#FB8C00", "#FDD835", "#43A047", "#1E88E5"];
    static readonly float[] pencilTilts = [24f, 12f, 0f, -12f, -24f];

    /// <summary>Paints the loader's pictures and the interface skin's art, and reads the fonts (any thread).</summary>
    public static void PaintArt()
    {
        _ = GameLoaderArt.Backdrop;
        foreach (var c in pencilColours) _ = GameLoaderArt.Pencil(Color.FromHex(c));
        _ = PencilSquad.Content.UiTextures.Shared.SpinnerArc;
        _ = PencilSquad.Content.ContentSkin.Build();
        var root = Assets.Root;
        foreach (var info in Localization.Languages)
        {
            FontFace.TryLoad(Localization.FontPath(root, info.Code, false));
            FontFace.TryLoad(Localization.FontPath(root, info.Code, true));
        }
    }

    public static void Build(World world)
    {
        var canvas = Canvas.Create("LoaderCanvas", 0);
        var root = UiFactory.Stretch(canvas.transform, "Loader");
        var backdrop = Backdrop(root, "Backdrop");

        // the logo
        var logo = UiFactory.Rect(root, "Logo", new Vector2(1000f, 900f), new Vector2(0f, -330f));
        logo.gameObject.SetActive(false);
        var glow = UiFactory.Icon(logo, "Glow", UiSkin.Current.glow, 980f, new Vector2(0f, -40f), Color.white.WithAlpha(0.9f));
        glow.preserveAspect = false;
        var pencils = new RectTransform[pencilColours.Length];
        for (int i = 0; i < pencils.Length; i++)
        {
            float x = (i - 2) * 118f;
            float y = -150f + MathF.Abs(i - 2) * 34f;
            var rt = UiFactory.Rect(logo, "Pencil" + i, new Vector2(GameLoaderArt.PencilWidth * 1.25f, GameLoaderArt.PencilHeight * 1.25f), new Vector2(x, y));
            rt.pivot = new Vector2(0.5f, 0.9f);
            var img = rt.gameObject.AddComponent<Image>();
            img.sprite = GameLoaderArt.Pencil(Color.FromHex(pencilColours[i]));
            img.raycastTarget = false;
            pencils[i] = rt;
        }
        var title = UiFactory.Rect(logo, "Title", new Vector2(1000f, 420f), new Vector2(0f, 250f));
        var name = UiFactory.OutlinedLabel(title, "Name",
            "<color=#E53935>P</color><color=#FB8C00>e</color><color=#F9A825>n</color><color=#43A047>c</color><color=#1E88E5>i</color><color=#8E24AA>l</color>",
            new Vector2(1000f, 210f), 190f, Color.white, TextAlign.Center, new Vector2(0f, -90f));
        name.outlineWidth = 16f;
        name.shadowColor = new Color(0.35f, 0.2f, 0.1f, 0.35f);
        name.shadowOffset = new Vector2(0f, 12f);
        name.wrap = false;
        var squad = UiFactory.OutlinedLabel(title, "Squad", "SQUAD", new Vector2(900f, 170f), 150f, Color.FromHex("#5D4037"),
            TextAlign.Center, new Vector2(0f, 95f));
        squad.color = Color.FromHex("#FF8A3D");
        squad.outlineWidth = 12f;
        squad.outlineColor = Color.white;
        squad.shadowColor = new Color(0.35f, 0.2f, 0.1f, 0.35f);
        squad.shadowOffset = new Vector2(0f, 10f);
        squad.wrap = false;
        var logoAnimation = logo.gameObject.AddComponent<GameLoaderLogo>();
        logoAnimation.title = title;
        logoAnimation.pencils = pencils;
        logoAnimation.tilts = pencilTilts;
        logo.gameObject.SetActive(true);

        // the spinning mark and its label
        var mark = UiFactory.Rect(root, "LoadingMark", new Vector2(150f, 150f), new Vector2(0f, 470f));
        var spinner = mark.gameObject.AddComponent<Image>();
        spinner.sprite = PencilSquad.Content.UiTextures.Shared.SpinnerArc;
        spinner.color = Color.FromHex("#FF8A3D");
        spinner.raycastTarget = false;
        var label = UiFactory.Label(root, "LoadingText", "Loading", new Vector2(800f, 100f), 64f, UiColors.Text, TextAlign.Center, new Vector2(0f, 610f));
        label.wrap = false;
        label.text = DialogKit.Text("/Loading/Text", "Loading");

        // the plain message box for a missing network
        var dialogs = UiFactory.Stretch(Canvas.Create("LoaderDialogs", MainScene.DIALOGS_SORTING).transform, "Dialogs");
        var message = MessagePanel2.Create(dialogs);

        var go = new GameObject("GameLoader");
        go.SetActive(false);
        var loader = go.AddComponent<GameLoader>();
        loader.text = label;
        loader.loadingBar = backdrop;
        loader.anim = logoAnimation;
        loader.loading = mark.transform;
        loader.messagePanel = message;
        go.SetActive(true);
    }

    /// <summary>The sky-to-paper backdrop stretched over <paramref name="parent"/> (a little past its edges).</summary>
    public static Image Backdrop(Transform parent, string name)
    {
        var rt = UiFactory.Stretch(parent, name, -40, -40, -40, -40);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = GameLoaderArt.Backdrop;
        img.color = Background;
        return img;
    }
}
