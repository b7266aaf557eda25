using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Builds one placed object of a level's working copy under <see cref="LevelBuildContext.parent"/> and returns it.
/// The builder then sets the object's local position, rotation and scale from the placement.
/// </summary>
public delegate GameObject LevelObjectFactory(LevelBuildContext context);
