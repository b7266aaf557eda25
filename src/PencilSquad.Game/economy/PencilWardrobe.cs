using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The skins of one world: the catalogue as the game's <see cref="ItemList"/> (bad entries left out, one log line
/// each), which skin is worn, and what it looks like — the colour records that dress every pencil of the squad and
/// the hero pictures of the shop and the gift reveal, both made once per skin and colour.
/// </summary>
public sealed class PencilWardrobe
{
    ItemList? items;
    readonly Dictionary<(string look, PencilColor color), ColorInfo> dressed = new();
    readonly Dictionary<(string look, bool greyed), Sprite> heroes = new();

    /// <summary>The wardrobe of the world running on this thread.</summary>
    public static PencilWardrobe Current => (World.Current ?? throw new InvalidOperationException("no world is running on this thread")).Services.Get<PencilWardrobe>();

    /// <summary>The skin catalogue, read on first use; every entry left out is logged once, as "SKIN SKIPPED: …".</summary>
    public ItemList Items
    {
        get
        {
            if (items != null) return items;
            var catalogue = SkinCatalogue.Current;
            foreach (var problem in catalogue.entryProblems) Log.Write("SKIN SKIPPED: " + CatalogueReader.DisplayNameOf("skins") + " " + problem);
            return items = catalogue.ToItemList();
        }
    }

    /// <summary>
    /// The skin worn (category 0): the stored choice when the catalogue lists it and the player owns it, else skin 0
    /// (a save from another catalogue or one edited by hand dresses the squad in the plain pencil).
    /// </summary>
    public static int Selected(ItemList list)
    {
        int id = PrefInfo.GetCurrentSkin(0);
        return id != 0 && list.Get(id, 0) != null && PrefInfo.IsUnlocked(id, 0) ? id : 0;
    }

    /// <summary>The skin worn in this world.</summary>
    public int Selected() => Selected(Items);

    /// <summary>The look of skin <paramref name="id"/> (the plain pencil for an id the catalogue lacks).</summary>
    public PencilLook LookOf(int id) => PencilLooks.Find(Items.Get(id, 0)?.icon) ?? PencilLooks.All[0];

    /// <summary>The colour record of a pencil of <paramref name="type"/> in the skin worn.</summary>
    public ColorInfo Dress(PencilColor type)
    {
        var look = LookOf(Selected());
        if (look.name == PencilLooks.CLASSIC) return ColorManagement.Standard(type);
        if (dressed.TryGetValue((look.name, type), out var info)) return info;
        var plain = ColorManagement.Standard(type);
        info = new ColorInfo
        {
            type = type,
            color = plain.color,
            trailColor = plain.trailColor,
            material = new Material(Color.white, "Pencil " + type + " " + look.name) { emission = look.emission },
            mesh = ColorManagement.ScaledCopy(MeshFactory.DressedPencil(look, plain.color), 1f / ColorManagement.MODEL_SCALE),
        };
        dressed[(look.name, type)] = info;
        return info;
    }

    /// <summary>Wears skin <paramref name="id"/> from now on and dresses every pencil already in the world in it.</summary>
    public void Select(int id)
    {
        PrefInfo.SetCurrentSkin(id, 0);
        DressAll();
    }

    /// <summary>Dresses every pencil of the running world (the squad, its spares and the loose ones on the road) in the skin worn.</summary>
    public static void DressAll()
    {
        if (World.Current is not { } world) return;
        foreach (var pencil in world.FindObjectsOfType<Pencil>(includeInactive: true))
            if (pencil.isInit) pencil.SetColor(ColorManagement.Resolve(pencil.type));
    }

    /// <summary>The hero picture of skin <paramref name="id"/>, in its showcase colour; greyed for a skin not owned.</summary>
    public Sprite Hero(int id, bool greyed = false)
    {
        var look = LookOf(id);
        if (heroes.TryGetValue((look.name, greyed), out var sprite)) return sprite;
        var colour = ColorManagement.Standard((PencilColor)Math.Clamp(look.showcase, 0, 8)).color;
        // drawn when its pixels are first read (the window's upload): a run without a window never draws it
        string name = "Hero " + look.name + (greyed ? " grey" : "");
        var picture = new Texture(PencilSkinArt.Width, PencilSkinArt.Height, () => PencilSkinArt.Hero(look, colour, greyed).pixels) { Name = name };
        sprite = new Sprite(picture) { name = name };
        heroes[(look.name, greyed)] = sprite;
        return sprite;
    }
}
