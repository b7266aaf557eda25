using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>What one <see cref="PencilColor"/> looks like: effect colour, line gradient and the pencil body.</summary>
public sealed class ColorInfo
{
    public PencilColor type;
    /// <summary>Colour of effects and targets.</summary>
    public Color color = Color.white;
    /// <summary>Colour ramp of the crayon line the pencil draws.</summary>
    public ColorGradient trailColor = new(Color.white, Color.white);
    /// <summary>Material of the pencil body.</summary>
    public Material? material;
    /// <summary>The body mesh painted in this colour (the pencil meshes carry their colours per vertex).</summary>
    public Mesh? mesh;
}
