using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>What a factory gets to build one object: the loaded template, the parent to build under and the placement.</summary>
public readonly record struct LevelBuildContext(LevelTemplate template, Transform parent, LevelPlacement placement, bool isDynamic)
{
    /// <summary>The object's definition.</summary>
    public LevelObjectDefinition obj => placement.source;

    /// <summary>A new empty object under <see cref="parent"/>, named after the definition (or its type).</summary>
    public GameObject Create(string tag = "Untagged")
    {
        var go = new GameObject(obj.name ?? obj.type, parent) { tag = tag };
        return go;
    }
}
