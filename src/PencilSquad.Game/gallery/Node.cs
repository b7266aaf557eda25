using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// One point of the gallery's navigation grid: where it is, its eight neighbours (indexed by
/// <see cref="AINavMeshGenerator.Directions"/>, each possibly empty), whether it may be walked on, and the costs and
/// parent the path search leaves on it.
/// </summary>
public sealed class Node
{
    public bool valid = true;
    public Vector2 position;
    public readonly Node?[] connections = new Node?[8];
    public float gCost, hCost;
    public float fCost => gCost + hCost;
    public Node? parent;
    /// <summary>The obstacle that made the node invalid, or none.</summary>
    public GameObject? associatedObject;

    public Node(Vector2 position) => this.position = position;

    /// <summary>Whether any of the eight neighbours is missing (an edge, a padding point, or next to a removed point).</summary>
    public bool HasEmptyConnection()
    {
        foreach (var c in connections) if (c == null) return true;
        return false;
    }

    public override string ToString() => $"Node({position.X:0.###}, {position.Y:0.###}{(valid ? "" : " invalid")})";
}
