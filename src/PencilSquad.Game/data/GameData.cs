using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The catalogues of one world, read from assets/data: every file of <see cref="Catalogues.All"/>, read and checked
/// together, then kept unchanged for the world's life. The desktop program reads them before it opens a window and
/// refuses to start when one cannot be used; a world that was handed none reads them on first use.
/// </summary>
public sealed class GameData
{
    readonly Dictionary<Type, ICatalogue> catalogues;

    GameData(string assetsRoot, Dictionary<Type, ICatalogue> catalogues)
    {
        this.assetsRoot = assetsRoot;
        this.catalogues = catalogues;
    }

    /// <summary>The assets folder the catalogues came from.</summary>
    public string assetsRoot { get; }

    /// <summary>The catalogue of type <typeparamref name="T"/>.</summary>
    public T Get<T>() where T : class, ICatalogue =>
        catalogues.TryGetValue(typeof(T), out var c) ? (T)c
            : throw new InvalidOperationException(typeof(T).Name + " is not a catalogue listed in Catalogues.All");

    /// <summary>Reads every catalogue; on failure <paramref name="errors"/> holds one error per file that cannot be used.</summary>
    public static bool TryLoad(string assetsRoot, out GameData? data, out IReadOnlyList<CatalogueException> errors)
    {
        var read = new Dictionary<Type, ICatalogue>();
        var failed = new List<CatalogueException>();
        foreach (var file in Catalogues.All)
        {
            try { read[file.type] = file.Read(assetsRoot); }
            catch (CatalogueException ex) { failed.Add(ex); }
        }
        errors = failed;
        data = failed.Count == 0 ? new GameData(assetsRoot, read) : null;
        return data != null;
    }

    /// <summary>Reads every catalogue.</summary>
    /// <exception cref="CatalogueException">The first file that cannot be used (the message names it and why).</exception>
    public static GameData Load(string assetsRoot) =>
        TryLoad(assetsRoot, out var data, out var errors) ? data! : throw errors[0];

    /// <summary>The catalogues of <paramref name="world"/>: the ones handed to it by <see cref="Install"/>, else read from the assets on first use.</summary>
    public static GameData Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var slot = world.Services.Get<Slot>();
        return slot.data ??= Load(Assets.Root);
    }

    /// <summary>The catalogues of the world running on this thread.</summary>
    public static GameData Current => Of(World.Current ?? throw new InvalidOperationException("no world is running on this thread"));

    /// <summary>Hands <paramref name="data"/> to <paramref name="world"/> (before anything there reads a catalogue).</summary>
    public static void Install(World world, GameData data)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(data);
        world.Services.Get<Slot>().data = data;
    }

    /// <summary>Where a world keeps its catalogues, among its services.</summary>
    public sealed class Slot
    {
        internal GameData? data;
    }
}
