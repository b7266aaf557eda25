using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>A sky behind a level: the gradient and the fog that melts the distance into it.</summary>
public sealed class SkyBox
{
    public string name = "";
    public Color topColor = Color.FromHex("#7FC3EE");
    public Color horizonColor = Color.FromHex("#FFF6E6");
    public Color fogColor = Color.FromHex("#F4F1EA");

    public SkyBox() { }

    public SkyBox(string name, string top, string horizon, string fog)
    {
        this.name = name;
        topColor = Color.FromHex(top);
        horizonColor = Color.FromHex(horizon);
        fogColor = Color.FromHex(fog);
    }

    /// <summary>Makes this the sky of <paramref name="world"/>.</summary>
    public void Apply(World world)
    {
        var settings = RenderSettings.Of(world);
        settings.skyTopColor = topColor;
        settings.skyHorizonColor = horizonColor;
        settings.fogColor = fogColor;
    }
}
