using System.Numerics;

namespace PencilSquad.LevelGen;

/// <summary>
/// One placed object as the generator writes it: always placed along the road (distance, side, height), with the
/// few optional fields a level file knows. Values keep the order they were added in, so files come out the same.
/// </summary>
public sealed class GenObject
{
    public string type = "";
    public string? name;
    public Vector3 along;
    public Vector3? rotation;
    public float? scale;
    public string? color;
    public int repeat = 1;
    public Vector3? step;
    public readonly List<KeyValuePair<string, object>> values = new();

    public GenObject(string type, float distance, float side = 0f, float height = 0f)
    {
        this.type = type;
        along = new Vector3(distance, side, height);
    }

    /// <summary>Adds a per-type value: a number, bool, text, vector, or a list of those.</summary>
    public GenObject With(string key, object value)
    {
        values.Add(new KeyValuePair<string, object>(key, value));
        return this;
    }

    public GenObject Turned(float yawDegrees)
    {
        rotation = new Vector3(0f, yawDegrees, 0f);
        return this;
    }

    public GenObject Row(int count, float stepAlong, float stepSide = 0f)
    {
        repeat = count;
        if (count > 1) step = new Vector3(stepAlong, stepSide, 0f);
        return this;
    }

    public GenObject Coloured(string? colour)
    {
        color = colour;
        return this;
    }

    /// <summary>Distance along the road of the last copy.</summary>
    public float lastDistance => along.X + (step?.X ?? 0f) * (repeat - 1);
}
