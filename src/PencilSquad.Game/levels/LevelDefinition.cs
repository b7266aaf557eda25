using System.Text.Json.Serialization;

namespace PencilSquad.Game;

/// <summary>
/// One level template as stored in its file under assets/levels ("Block/Level 12.json"): the road, the squad's
/// values, the level map's values and the placed objects, split into the static part and the "Dynamic" part.
/// Immutable; read once per load and kept in memory, every attempt builds its working copy from it.
/// Every field has a default, so a file only writes what differs (assets/levels/README.md lists them).
/// </summary>
public sealed record LevelDefinition
{
    /// <summary>The file format this code reads.</summary>
    public const int CURRENT_FORMAT = 1;

    /// <summary>Format version of the file. Default 1.</summary>
    public int format { get; init; } = CURRENT_FORMAT;

    /// <summary>True when a person wrote or edited the file: the level generator leaves it alone. Default false.</summary>
    public bool handEdited { get; init; }

    /// <summary>Free text for whoever edits the file; the game ignores it. Default "".</summary>
    public string note { get; init; } = "";

    /// <summary>The road the squad runs along.</summary>
    public RoadDefinition road { get; init; } = new();

    /// <summary>The squad's values for this level.</summary>
    public SquadDefinition squad { get; init; } = new();

    /// <summary>The level map's values.</summary>
    public LevelMapDefinition map { get; init; } = new();

    /// <summary>Objects of the static part (built into "Static"). Default none.</summary>
    [JsonPropertyName("static")]
    public IReadOnlyList<LevelObjectDefinition> staticPart { get; init; } = [];

    /// <summary>Objects of the "Dynamic" part (the working copy's first child). Default none.</summary>
    [JsonPropertyName("dynamic")]
    public IReadOnlyList<LevelObjectDefinition> dynamicPart { get; init; } = [];
}
