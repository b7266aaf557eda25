using System.Reflection;
using System.Runtime.CompilerServices;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>
/// State lives in the world: no assembly of the game keeps mutable state in a static field, and a static collection
/// is only a cache of things that never change once made, shared safely by every world.
/// </summary>
public class AmbientStateTests
{
    /// <summary>The static fields that may change, each with its reason. Keep this list short.</summary>
    static readonly Dictionary<string, string> mutable = new()
    {
        ["PencilSquad.Engine.World.current"] = "the one pointer per thread to the world running on it; everything else hangs off that world",
        ["PencilSquad.Engine.World.singletonSlots"] = "numbers the singleton types (Interlocked), one slot per type: the instances live in each world",
        ["PencilSquad.Engine.ResourceIds.last"] = "numbers shared art (meshes, textures, materials, font faces; Interlocked) for the renderers' caches",
        ["PencilSquad.Engine.Log.file"] = "the process's log file, opened once by the program: lines go out, nothing reads them back",
        ["PencilSquad.Engine.Log.console"] = "whether the process's log lines also go to the console (tools turn it off)",
    };

    /// <summary>
    /// Static collections that fill up after start-up: caches of generated art and of per-type facts, each made once,
    /// never changed after, the same for every world, and safe to read and fill from any thread.
    /// </summary>
    static readonly Dictionary<string, string> caches = new()
    {
        ["PencilSquad.Engine.BehaviourHooks.cache"] = "which hooks a behaviour type overrides (under a lock)",
        ["PencilSquad.Engine.ContactHooks.cache"] = "which contact callbacks a behaviour type overrides (under a lock)",
        ["PencilSquad.Engine.FontFace.loaded"] = "font files read from the assets (concurrent)",
        ["PencilSquad.Engine.FontSet.cache"] = "each language's faces (concurrent)",
        ["PencilSquad.Content.MeshFactory.cache"] = "generated meshes (concurrent, made once each)",
        ["PencilSquad.Content.SoundSynth.cache"] = "synthesised sounds (concurrent, made once each)",
        ["PencilSquad.Game.GameLoaderArt.cache"] = "generated loader art (concurrent, made once each)",
        ["PencilSquad.Game.PaintingCatalogue.pictures"] = "generated pictures (concurrent, made once each)",
        ["PencilSquad.Game.PaintingCatalogue.locked"] = "generated locked-picture art (concurrent, made once each)",
        ["PencilSquad.Game.ScreenArt.cache"] = "generated interface art (under a lock)",
        ["PencilSquad.Game.GalleryArt.cache"] = "generated gallery building art (under a lock)",
        ["PencilSquad.Game.VisitorArt.cache"] = "generated gallery visitor art (under a lock)",
        ["PencilSquad.Game.PopUpGlyphs.cache"] = "generated pop-up texts (under a lock)",
        ["PencilSquad.Game.RoadManager.tinted"] = "the paper road's material per tint (concurrent, made once each)",
    };

    static IEnumerable<Assembly> Assemblies() =>
    [
        typeof(World).Assembly,                              // Engine
        typeof(PencilSquad.Content.MeshCatalogue).Assembly,  // Content
        typeof(PencilSquad.Game.MainScene).Assembly,         // Game
        typeof(PencilSquad.Desktop.Program).Assembly,        // Desktop
        typeof(PencilSquad.LevelGen.Program).Assembly,       // the level generator and checker
    ];

    static IEnumerable<(string name, FieldInfo field)> StaticFields()
    {
        foreach (var asm in Assemblies())
            foreach (var t in asm.GetTypes())
            {
                if (t.IsDefined(typeof(CompilerGeneratedAttribute))) continue; // lambda caches, iterator state
                foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsLiteral) yield return ($"{t.FullName}.{f.Name}", f);
            }
    }

    /// <summary>Not readonly, or per thread (a readonly [ThreadStatic] still holds a value per thread).</summary>
    static bool CanChange(FieldInfo f) => !f.IsInitOnly || f.IsDefined(typeof(ThreadStaticAttribute));

    /// <summary>A collection that can be added to: a list, set, dictionary, stack or queue, plain or concurrent.</summary>
    static bool IsGrowable(Type t) =>
        t.IsGenericType && !t.IsInterface && t.Namespace is "System.Collections.Generic" or "System.Collections.Concurrent"
        && typeof(System.Collections.IEnumerable).IsAssignableFrom(t);

    public static TheoryData<string> Kinds => ["mutable", "caches"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Static_state_is_only_the_listed_fields(string kind)
    {
        var (list, found) = kind == "mutable"
            ? (mutable, StaticFields().Where(x => CanChange(x.field)).Select(x => x.name).ToHashSet())
            : (caches, StaticFields().Where(x => !CanChange(x.field) && IsGrowable(x.field.FieldType)).Select(x => x.name).ToHashSet());
        var unexpected = found.Where(f => !list.ContainsKey(f)).Order(StringComparer.Ordinal).ToList();
        var stale = list.Keys.Where(f => !found.Contains(f)).Order(StringComparer.Ordinal).ToList();
        Assert.True(unexpected.Count == 0, $"static fields ({kind}) outside the list (move their state to the world):\n" + string.Join("\n", unexpected));
        Assert.True(stale.Count == 0, $"listed ({kind}) but gone (drop them from the list):\n" + string.Join("\n", stale));
    }
}
