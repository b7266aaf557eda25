namespace PencilSquad.LevelGen;

/// <summary>
/// One kind of obstacle the generator knows: the level-file type it places, the normal level that introduces it,
/// and how it lays out one encounter at the course's cursor for a severity from 0 (gentle) to 1 (hard), returning
/// the length of road the encounter took.
/// </summary>
public sealed record ObstacleKind(string id, string type, int intro, Func<Course, float, float> place)
{
    /// <summary>Kinds that cost no pencils (a truck brings some); they do not count towards a level's danger.</summary>
    public bool friendly { get; init; }
}
