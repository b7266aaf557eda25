namespace PencilSquad.Game;

/// <summary>Marks an object built from a level file and keeps its definition (which copy of a row it is, its values).</summary>
public sealed class LevelObject : PencilSquad.Engine.Component
{
    public LevelObjectDefinition definition { get; internal set; } = new();
    public int repeatIndex { get; internal set; }
    public bool isDynamic { get; internal set; }
}
