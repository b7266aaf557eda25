using System.Numerics;

namespace PencilSquad.LevelGen;

/// <summary>A level as the generator builds it, before it is written: road, squad values, map values and objects.</summary>
public sealed class GenLevel
{
    /// <summary>Resource name, e.g. "Block/Level 12".</summary>
    public string name = "";
    public string note = "";
    public readonly List<Vector3> roadPoints = new();
    public float roadWidth = 8f;
    /// <summary>The paper's tint ("#RRGGBB"), or null for white paper.</summary>
    public string? roadTint;
    public float speed = 12f;
    public float steerSpeed = 8f;
    public float camAngle = 25f;
    public Vector3 cameraOffset = new(0f, 9f, -15f);
    /// <summary>Bonus seconds at bonus speed (written for bonus levels only).</summary>
    public float? bonusTime;
    public int enemyCount;
    public GenObject? tutorial;
    public readonly List<GenObject> statics = new();
    public readonly List<GenObject> dynamics = new();
}
