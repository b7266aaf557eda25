using System.Numerics;

namespace PencilSquad.Game;

/// <summary>Where one copy of a placed object stands, worked out once when its template is loaded.</summary>
public readonly record struct LevelPlacement(LevelObjectDefinition source, int repeatIndex, Vector3 position, Quaternion rotation, Vector3 scale);
