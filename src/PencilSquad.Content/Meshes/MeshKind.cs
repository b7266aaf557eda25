using System.Numerics;

namespace PencilSquad.Content;

/// <summary>
/// One entry of <see cref="MeshCatalogue"/>: a model kind with its nominal size (x width, y height, z depth, metres),
/// where its origin sits, and a builder that makes a fresh, uncached copy with default parameters.
/// </summary>
public sealed record MeshKind(string Name, Vector3 Size, MeshAnchor Anchor, Func<MeshModel> Build);
