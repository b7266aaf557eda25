namespace PencilSquad.Content;

/// <summary>Where a model's origin sits relative to its bounds.</summary>
public enum MeshAnchor
{
    /// <summary>Centre of the bottom face: the model stands on y = 0.</summary>
    Base = 0,
    /// <summary>Centre of the bounds.</summary>
    Centre = 1,
    /// <summary>Centre of the top face: the model hangs from (or is walked on at) y = 0.</summary>
    Top = 2,
}
