namespace PencilSquad.Engine;

/// <summary>The look of one world's 3-D scene: the sky gradient behind it and the fog that melts distant things into it.</summary>
public sealed class RenderSettings
{
    /// <summary>Colour of the sky straight up.</summary>
    public Color skyTopColor = Color.FromHex("#7FC3EE");
    /// <summary>Colour of the sky at the horizon and below it.</summary>
    public Color skyHorizonColor = Color.FromHex("#FCF4E6");
    /// <summary>Elevation (sine of the angle above the horizon) at which the sky reaches its top colour.</summary>
    public float skyGradientHeight = 0.4f;

    public bool fog = true;
    public Color fogColor = Color.FromHex("#FCF4E6");
    /// <summary>Linear fog: no fog nearer than this distance from the camera, full fog at <see cref="fogEndDistance"/>.</summary>
    public float fogStartDistance = 70f;
    public float fogEndDistance = 260f;

    /// <summary>The settings of a world (created with defaults on first use).</summary>
    public static RenderSettings Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var list = world.Tracked<RenderSettings>();
        if (list.Count == 0) list.Add(new RenderSettings());
        return list[0];
    }

    /// <summary>The settings of the world running on this thread.</summary>
    public static RenderSettings current =>
        Of(World.Current ?? throw new InvalidOperationException("no world is running on this thread"));

    /// <summary>Fog factor (0 clear .. 1 fully fogged) at a distance from the camera.</summary>
    public float FogAt(float distance)
    {
        if (!fog || fogEndDistance <= fogStartDistance) return 0f;
        return Math.Clamp((distance - fogStartDistance) / (fogEndDistance - fogStartDistance), 0f, 1f);
    }
}
