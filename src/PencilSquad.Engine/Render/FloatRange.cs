namespace PencilSquad.Engine;

/// <summary>A value picked uniformly between two bounds (equal bounds: a constant). A plain float converts to a constant.</summary>
public readonly record struct FloatRange(float min, float max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    public float Pick(GameRandom random) => min == max ? min : random.Range(min, max);

    public float largest => MathF.Max(min, max);
}
