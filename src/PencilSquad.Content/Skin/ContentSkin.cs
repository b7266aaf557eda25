using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>The interface skin made from the content project's procedural art (panels, buttons, capsules, icons).</summary>
public static class ContentSkin
{
    /// <summary>Pixel size icons are drawn at (they are shown up to about this size on a 1080-wide canvas).</summary>
    public const int IconPixels = 160;

    public static UiSkin Build()
    {
        var ui = UiTextures.Shared;
        var icons = IconFactory.Shared;
        var skin = new UiSkin
        {
            panel = ui.Panel,
            panelShadow = ui.PanelShadow,
            button = ui.ButtonFace,
            pill = ui.Pill,
            circle = ui.Disc,
            glow = ui.Glow,
            card = ui.Card,
            barTrack = ui.ProgressTrack,
            barFill = ui.ProgressFill,
        };
        skin.iconSource = name => Kind(name) is IconKind kind ? icons.GetSprite(kind, IconPixels) : null;
        skin.inlineSprites = [skin.Icon("coin"), skin.Icon("ad"), skin.Icon("gem")];
        return skin;
    }

    /// <summary>"coin", "sound-on", "soundon", "advert" … to an icon kind.</summary>
    public static IconKind? Kind(string name)
    {
        var key = name.Replace("-", "", StringComparison.Ordinal).Replace("_", "", StringComparison.Ordinal);
        if (key.Equals("advert", StringComparison.OrdinalIgnoreCase)) key = "Ad";
        if (key.Equals("settings", StringComparison.OrdinalIgnoreCase)) key = "Gear";
        return Enum.TryParse<IconKind>(key, ignoreCase: true, out var kind) && Enum.IsDefined(kind) ? kind : null;
    }

    /// <summary>Gives the running world (if any) the content skin unless it has one with art already.</summary>
    public static void InstallIfMissing()
    {
        if (World.Current is { } world && world.Services.Skin.panel == null) world.Services.Skin = Build();
    }
}
