using System.Numerics;

namespace PencilSquad.Engine;

/// <summary>
/// The sun of the scene: a directional light shining along its transform's forward axis, plus the ambient light that
/// fills the shadowed sides. The renderer uses the first enabled light of the world (and a default from the upper left
/// when there is none).
/// </summary>
public sealed class Light : Behaviour
{
    /// <summary>Light travelling down, to the right and away from a camera that looks along +z: a sun at the upper left.</summary>
    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.4f));
    public static readonly Color DefaultAmbient = Color.FromHex("#A9B4C6");

    public Color color = Color.FromHex("#FFF7EC");
    public float intensity = 0.75f;
    /// <summary>Light reaching faces that look away from the sun.</summary>
    public Color ambientColor = DefaultAmbient;
    public float ambientIntensity = 0.72f;

    /// <summary>Direction the light travels (unit vector, world space).</summary>
    public Vector3 direction => transform.forward;

    /// <summary>Points the light along a direction (the direction the light travels).</summary>
    public void PointAlong(Vector3 travel) => transform.rotation = Quat.LookRotation(travel, MathF.Abs(Vector3.Normalize(travel).Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);

    /// <summary>The light the renderer uses in <paramref name="world"/>, or null for the default sun.</summary>
    public static Light? MainOf(World world)
    {
        var list = world.Tracked<Light>();
        return list.Count > 0 ? list[0] : null;
    }

    protected internal override void OnEnable() => world.Track(this, true);
    protected internal override void OnDisable() => world.Track(this, false);
}
