namespace PencilSquad.LevelGen;

/// <summary>How a level's road bends: each mode has its own.</summary>
public enum RoadStyle
{
    /// <summary>Gentle curves that grow with the level (normal levels).</summary>
    Smooth,
    /// <summary>A winding corridor, swinging from side to side (treasure).</summary>
    Serpentine,
    /// <summary>Curves that climb in ramps and level off (tower).</summary>
    Climb,
    /// <summary>Straight runs joined by sharp shifts (block).</summary>
    Zigzag,
    /// <summary>Long fast straights cut by sudden swerves (sword).</summary>
    Swerve,
    /// <summary>Nearly straight, for bonus runs at full speed.</summary>
    Straight,
}
