namespace PencilSquad.Game;

/// <summary>
/// The gallery's catalogues (assets/data/gallery.json): the pictures (one per painting), the frame tiers, the
/// decorations and premium decorations, the highest frame level, and the floors of the building from the ground up.
/// </summary>
public sealed record GalleryCatalogue : ICatalogue
{
    /// <summary>Most entries of one list.</summary>
    public const int MAX_ENTRIES = 200;
    /// <summary>Frame levels per frame tier: level 0 to 9 is tier 0, 10 to 19 tier 1, and so on.</summary>
    public const int LEVELS_PER_TIER = 10;

    /// <summary>One entry per painting. Required.</summary>
    public required IReadOnlyList<GalleryEntryDefinition> pictures { get; init; }
    /// <summary>One entry per frame tier, ids 0, 1, 2 … Required.</summary>
    public required IReadOnlyList<GalleryEntryDefinition> frames { get; init; }
    /// <summary>The highest frame level; its tier must be in <see cref="frames"/>. Required.</summary>
    public required int maxFrameLevel { get; init; }
    /// <summary>Decorations bought with coins. Default none.</summary>
    public IReadOnlyList<GalleryEntryDefinition> decor { get; init; } = [];
    /// <summary>Decorations bought with gems or adverts. Default none.</summary>
    public IReadOnlyList<GalleryEntryDefinition> decorPremium { get; init; } = [];
    /// <summary>The floors, ground floor first. Required, at least one.</summary>
    public required IReadOnlyList<FloorDefinition> floors { get; init; }

    /// <summary>The gallery catalogue of the world running on this thread.</summary>
    public static GalleryCatalogue Current => GameData.Current.Get<GalleryCatalogue>();

    /// <summary>The frame tier of a frame level: level / 10, the last listed tier for a level beyond the catalogue.</summary>
    public int TierOf(int frameLevel) => Math.Clamp(Math.Max(0, frameLevel) / LEVELS_PER_TIER, 0, Math.Max(0, frames.Count - 1));

    public void Check(CatalogueCheck check)
    {
        CheckList(check, "pictures", pictures, 1);
        CheckList(check, "frames", frames, 1);
        CheckList(check, "decor", decor, 0);
        CheckList(check, "decorPremium", decorPremium, 0);
        for (int i = 0; i < frames.Count; i++)
            if (frames[i].id != i) check.In("frames", i).Fail("id", $"frame tiers are listed in order, one per tier: expected {i} (is {frames[i].id})");
        check.Range("maxFrameLevel", maxFrameLevel, 0, 10_000);
        if (maxFrameLevel / LEVELS_PER_TIER >= frames.Count)
            check.Fail("maxFrameLevel", $"level {maxFrameLevel} is tier {maxFrameLevel / LEVELS_PER_TIER}, but only {frames.Count} frame tiers are listed");
        check.Count("floors", floors, 1, 50);
        var slotIds = new HashSet<int>();
        for (int i = 0; i < floors.Count; i++)
        {
            var f = floors[i];
            var c = check.In("floors", i);
            if (f.id != i) c.Fail("id", $"floors are listed from the ground up: expected {i} (is {f.id})");
            c.Range("require", f.require, 0, 1_000_000_000);
            c.Range("cleanTime", f.cleanTime, 0, 30 * 24 * 3600);
            c.Range("limitTime", f.limitTime, 1, 7 * 24 * 60);
            c.Count("slots", f.slots, 1, 8);
            for (int k = 0; k < f.slots.Count; k++)
            {
                c.Range("slots[" + k + "]", f.slots[k], 0, 100_000);
                if (!slotIds.Add(f.slots[k])) c.Fail("slots[" + k + "]", $"slot id {f.slots[k]} is used twice");
            }
        }
    }

    static void CheckList(CatalogueCheck check, string field, IReadOnlyList<GalleryEntryDefinition> list, int min)
    {
        check.Count(field, list, min, MAX_ENTRIES);
        var ids = new HashSet<int>();
        for (int i = 0; i < list.Count; i++)
        {
            var c = check.In(field, i);
            c.Range("id", list[i].id, 0, 100_000);
            if (!ids.Add(list[i].id)) c.Fail("id", $"id {list[i].id} is listed twice");
            c.NotEmpty("title", list[i].title);
            c.Range("price", list[i].price, 0, 1_000_000_000);
            c.Range("group", list[i].group, 0, AlbumCatalogue.MAX_ALBUMS - 1);
        }
    }

    /// <summary>Fresh runtime entries of one of the lists (pictures get their painting as icon).</summary>
    public static GalleryItemDataList ToList(IReadOnlyList<GalleryEntryDefinition> list, Func<GalleryEntryDefinition, Func<Engine.Sprite>?>? icon = null)
    {
        var items = new GalleryItemData[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            var d = list[i];
            items[i] = new GalleryItemData { id = d.id, title = d.title, price = d.price, group = d.group, look = d.look, iconSource = icon?.Invoke(d) };
        }
        return new GalleryItemDataList { itemData = items };
    }
}

/// <summary>One entry of a gallery list: a picture, a frame tier or a decoration.</summary>
public sealed record GalleryEntryDefinition
{
    /// <summary>Unique in its list; lookups go by it. Required.</summary>
    public required int id { get; init; }
    /// <summary>Display name. Required, not empty.</summary>
    public required string title { get; init; }
    /// <summary>Coins of an upgrade within the tier (frames) or of the purchase (decorations). Default 0.</summary>
    public int price { get; init; }
    /// <summary>A picture's album. Default 0.</summary>
    public int group { get; init; }
    /// <summary>How the entry is drawn (frames: "wood", "gilt", "ornate"). Default empty.</summary>
    public string look { get; init; } = "";
}

/// <summary>One floor of the gallery building.</summary>
public sealed record FloorDefinition
{
    /// <summary>The floor's number, 0 for the ground floor, in list order. Required.</summary>
    public required int id { get; init; }
    /// <summary>Coins to buy the floor. Default 1000.</summary>
    public int require { get; init; } = 1000;
    /// <summary>Seconds of cleaning after the purchase. Default 1800.</summary>
    public int cleanTime { get; init; } = 1800;
    /// <summary>Minutes of one earning period (until the cap is reached). Default 30.</summary>
    public int limitTime { get; init; } = 30;
    /// <summary>Ids of the floor's frame slots, left to right, unique over the building. Required.</summary>
    public required IReadOnlyList<int> slots { get; init; }
}
