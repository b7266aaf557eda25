namespace PencilSquad.Game;

/// <summary>The values a level sets on its level map (<see cref="NormalLevelMap"/>).</summary>
public sealed record LevelMapDefinition
{
    /// <summary>Number of <c>Check</c> calls (enemies beaten, right answers) that finish the level; 0 = none. Default 0.</summary>
    public int enemyCount { get; init; }

    /// <summary>Designer data, no behaviour. Default 0.</summary>
    public int mission { get; init; }

    /// <summary>Designer data, no behaviour. Default 0.</summary>
    public int missionLevel { get; init; }

    /// <summary>
    /// The level's tutorial object, shown at the start of every attempt and hidden when the player first drags.
    /// Placed like any other object; built once per load, beside the working copies. Default none.
    /// </summary>
    public LevelObjectDefinition? tutorial { get; init; }
}
