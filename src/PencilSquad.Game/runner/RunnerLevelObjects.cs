using System.Text.Json;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The runner's object types for level files: the real road (curve, paper surface, "Ground" collider) and the
/// loose pencil.
/// </summary>
public static class RunnerLevelObjects
{
    /// <summary>A loose pencil's optional value: "dynamic" (true: it lies under live physics). Default false.</summary>
    public const string DYNAMIC = "dynamic";

    public static void AddTo(LevelObjectFactories.Registry types)
    {
        types.Add(BasicLevelObjects.ROAD, RoadManager.Build);
        types.Add(BasicLevelObjects.PENCIL, LoosePencil, CheckPencil, DYNAMIC);
    }

    /// <summary>A loose pencil on the road, in the colour the level names (a random squad colour when it names none).</summary>
    static GameObject LoosePencil(LevelBuildContext context)
    {
        var obj = context.obj;
        bool dynamic = obj.GetBool(DYNAMIC, false);
        var pencil = Pencil.Create(context.parent, obj.pencilColor ?? PencilColor.Red, dynamic, obj.name ?? obj.type);
        if (obj.pencilColor == null) pencil.RandomizeColor(-1, PlayerController.MAX_COLOR);
        return pencil.gameObject;
    }

    static string? CheckPencil(LevelObjectDefinition obj) =>
        obj.TryGet(DYNAMIC, out var v) && v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)
            ? "values.dynamic must be true or false"
            : null;
}
