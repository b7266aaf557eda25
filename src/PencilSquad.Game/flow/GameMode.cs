namespace PencilSquad.Game;

/// <summary>The level sequences. Levels are numbered from 1 in each mode.</summary>
public enum GameMode
{
    /// <summary>The normal levels.</summary>
    Block = 0,
    Dungeon = 1,
    Dig = 2,
    Tower = 3,
    Goblin = 4,
    /// <summary>Bonus levels inserted into the normal sequence.</summary>
    Bonus = 5,
    /// <summary>IQ packs.</summary>
    IQ = 6,
}
