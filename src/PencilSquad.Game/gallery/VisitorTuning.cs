using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The gallery visitors' numbers and the navigation grid's (assets/data/visitors.json): how many stroll on each
/// floor, how far and how fast they walk, how long they look, the camera's shutter, and the grid's spacing and
/// check period. Distances are in floor units (a floor is 9 tall, its walls 4.2 either side of its middle). A field
/// the file leaves out keeps its default here.
/// </summary>
public sealed record VisitorTuning : ICatalogue
{
    /// <summary>The visitor tuning of the world running on this thread.</summary>
    public static VisitorTuning Current => GameData.Current.Get<VisitorTuning>();

    public const int MAX_PER_FLOOR = 12;

    /// <summary>Visitors per floor, by floor id; floors past the list take its last entry. Default 3 on every floor.</summary>
    public IReadOnlyList<int> perFloor { get; init; } = [3];

    /// <summary>Walk targets on the floor lie between −wander and +wander. Default 3.</summary>
    public float wander { get; init; } = 3f;

    /// <summary>A walk that leaves the floor ends at −exit or +exit (past the walls). Default 5.</summary>
    public float exit { get; init; } = 5f;

    /// <summary>Shortest walk: a new target is drawn again while it lies closer than this. Default 0.3.</summary>
    public float minWalk { get; init; } = 0.3f;

    /// <summary>A walk ends this close to its target. Default 0.02.</summary>
    public float arrive { get; init; } = 0.02f;

    /// <summary>Walking speed, floor units per frame, drawn for each walk. Default 0.015 to 0.022.</summary>
    public FloatRange walkSpeed { get; init; } = new(0.015f, 0.022f);

    /// <summary>Seconds a visitor stands before its first walk. Default 0 to 1.</summary>
    public FloatRange firstWait { get; init; } = new(0f, 1f);

    /// <summary>Whole seconds spent looking at the wall: one of these, drawn. Default 3 or 4.</summary>
    public IReadOnlyList<int> lookSeconds { get; init; } = [3, 4];

    /// <summary>Seconds standing on a floor without pictures before leaving it. Default 2 to 2.5.</summary>
    public FloatRange emptyWait { get; init; } = new(2f, 2.5f);

    /// <summary>Walks of a visit (a new visitor's), the smallest and largest. Default 2 to 4.</summary>
    public int walksMin { get; init; } = 2;
    public int walksMax { get; init; } = 4;

    /// <summary>Seconds a new visitor waits past the wall before walking in. Default 0.1.</summary>
    public float reappearWait { get; init; } = 0.1f;

    /// <summary>The shutter's volume and its delay after the camera comes up, seconds. Default 0.5 and 0.2.</summary>
    public float shutterVolume { get; init; } = 0.5f;
    public float shutterDelay { get; init; } = 0.2f;

    /// <summary>A visitor's height in floor units (a frame is about 2.4). Default 2.5.</summary>
    public float height { get; init; } = 2.5f;

    /// <summary>The navigation grid: d, half the spacing of points in a row and the spacing of rows. Default 0.5.</summary>
    public float gridSpacing { get; init; } = 0.5f;

    /// <summary>Seconds between the grid's obstacle checks. Default 0.1.</summary>
    public float gridInterval { get; init; } = 0.1f;

    /// <summary>Visitors on floor <paramref name="floorId"/>.</summary>
    public int CountOn(int floorId) => perFloor.Count == 0 ? 0 : perFloor[Math.Clamp(floorId, 0, perFloor.Count - 1)];

    public void Check(CatalogueCheck check)
    {
        check.Count("perFloor", perFloor, 1, 100);
        for (int i = 0; i < perFloor.Count; i++) check.Range("perFloor[" + i + "]", perFloor[i], 0, MAX_PER_FLOOR);
        check.Range("wander", wander, 0f, 4f);
        check.Range("exit", exit, 4.5f, 20f);
        check.Range("minWalk", minWalk, 0f, wander);
        check.Range("arrive", arrive, 0.001f, 0.5f);
        RangeOf(check, "walkSpeed", walkSpeed, 0.001f, 0.5f);
        RangeOf(check, "firstWait", firstWait, 0f, 60f);
        check.Count("lookSeconds", lookSeconds, 1, 10);
        for (int i = 0; i < lookSeconds.Count; i++) check.Range("lookSeconds[" + i + "]", lookSeconds[i], 1, 60);
        RangeOf(check, "emptyWait", emptyWait, 0f, 60f);
        check.Range("walksMin", walksMin, 1, 20);
        check.Range("walksMax", walksMax, walksMin, 20);
        check.Range("reappearWait", reappearWait, 0f, 60f);
        check.Range("shutterVolume", shutterVolume, 0f, 1f);
        check.Range("shutterDelay", shutterDelay, 0f, 5f);
        check.Range("height", height, 0.5f, 6f);
        check.Range("gridSpacing", gridSpacing, 0.1f, 5f);
        check.Range("gridInterval", gridInterval, 0.01f, 10f);
    }

    static void RangeOf(CatalogueCheck check, string field, FloatRange r, float min, float max)
    {
        check.Range(field + " (smallest)", r.min, min, max);
        check.Range(field + " (largest)", r.max, r.min, max);
    }
}
