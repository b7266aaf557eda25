using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Desktop;

/// <summary>Light and fog of one world for one frame, in shader units.</summary>
internal struct SceneLighting
{
    public Vector3 direction, color, ambient, fogColor;
    /// <summary>Fog start distance and 1 / (end − start); 0 for no fog.</summary>
    public Vector2 fogRange;

    /// <summary>The light's colour in a world without a light.</summary>
    static readonly Color DefaultLight = Color.FromHex("#FFF7EC");

    public static SceneLighting Of(World world)
    {
        var settings = RenderSettings.Of(world);
        var light = Light.MainOf(world);
        var s = new SceneLighting();
        if (light != null)
        {
            s.direction = Vector3.Normalize(light.direction);
            s.color = Rgb(light.color) * light.intensity;
            s.ambient = Rgb(light.ambientColor) * light.ambientIntensity;
        }
        else
        {
            s.direction = Light.DefaultDirection;
            s.color = Rgb(DefaultLight) * 0.75f;
            s.ambient = Rgb(Light.DefaultAmbient) * 0.72f;
        }
        s.fogColor = Rgb(settings.fogColor);
        float span = settings.fogEndDistance - settings.fogStartDistance;
        s.fogRange = settings.fog && span > 1e-3f ? new Vector2(settings.fogStartDistance, 1f / span) : new Vector2(0, 0);
        return s;
    }

    public static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
