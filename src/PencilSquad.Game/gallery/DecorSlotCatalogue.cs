namespace PencilSquad.Game;

/// <summary>
/// Where the gallery's decorations stand (assets/data/decorslots.json): one spot per decoration of the gallery's
/// decoration list, on a floor, at a place along it. A spot's id is also its decoration's id (and its premium
/// variant's, when there is one).
/// </summary>
public sealed record DecorSlotCatalogue : ICatalogue
{
    /// <summary>The spots. Default none.</summary>
    public IReadOnlyList<DecorSlotDefinition> slots { get; init; } = [];

    /// <summary>The spot whose decoration is the collection's reward (the first album's), not for sale. Default 3.</summary>
    public int rewardSlot { get; init; } = 3;

    /// <summary>The decoration spots of the world running on this thread.</summary>
    public static DecorSlotCatalogue Current => GameData.Current.Get<DecorSlotCatalogue>();

    public void Check(CatalogueCheck check)
    {
        check.Count("slots", slots, 0, 100);
        check.Range("rewardSlot", rewardSlot, -1, 100_000);
        var ids = new HashSet<int>();
        for (int i = 0; i < slots.Count; i++)
        {
            var c = check.In("slots", i);
            c.Range("id", slots[i].id, 0, 100_000);
            if (!ids.Add(slots[i].id)) c.Fail("id", $"id {slots[i].id} is listed twice");
            c.Range("floor", slots[i].floor, 0, 49);
            c.Range("x", slots[i].x, -600f, 600f);
            c.Range("y", slots[i].y, -550f, 550f);
            c.Range("size", slots[i].size, 40f, 600f);
        }
    }
}

/// <summary>One decoration spot.</summary>
public sealed record DecorSlotDefinition
{
    /// <summary>The spot's id and its decoration's catalogue id. Required.</summary>
    public required int id { get; init; }
    /// <summary>The floor it stands on (0 is the ground floor). Required.</summary>
    public required int floor { get; init; }
    /// <summary>Across the floor from its middle, canvas units (right is positive). Required.</summary>
    public required float x { get; init; }
    /// <summary>Where the decoration's foot stands, canvas units down from the floor's middle. Default 205 (on the wainscot's rail).</summary>
    public float y { get; init; } = 205f;
    /// <summary>Height of the decoration, canvas units. Default 200 (clear of the frames above).</summary>
    public float size { get; init; } = 200f;
}
