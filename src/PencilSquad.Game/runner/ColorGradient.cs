using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>A two-stop colour ramp: <see cref="start"/> at the pencil, <see cref="end"/> at the oldest point of its line.</summary>
public readonly record struct ColorGradient(Color start, Color end)
{
    public Color Evaluate(float t) => Color.Lerp(start, end, Math.Clamp(t, 0f, 1f));
}
