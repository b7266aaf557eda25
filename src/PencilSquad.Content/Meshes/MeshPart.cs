using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>
/// One separately movable piece of a <see cref="MeshModel"/>: its mesh is modelled around its own pivot, and
/// <see cref="Pivot"/> is where that pivot sits in the model (use it as the part's local position under the model's root).
/// </summary>
public sealed record MeshPart(string Name, Mesh Mesh, Vector3 Pivot);
