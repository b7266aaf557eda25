/*
 * Holds a table that pairs each model name with a size, an anchor and a delegate that builds the
 * model. Callers either walk Kinds or pick one entry through Find, then invoke its delegate to get
 * a MeshModel. The delegates go straight to the builder classes such as PickupMeshes and
 * ObstacleMeshes, passing by the cache in MeshFactory. Builders that return a bare Mesh are
 * wrapped by One, so that the entries share one delegate shape.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>
/// Every model kind of <see cref="MeshFactory"/> with its nominal size and origin, each built fresh (uncached) with
/// default parameters: for checks, previews and timing.
/// </summary>
public static class MeshCatalogue
{
    /// <summary>
    /// Makes a one-part model that takes the mesh's own name, which need not equal the kind's name
    /// in the table. Builders that already return a MeshModel are listed without it.
    /// </summary>
    static MeshModel One(Mesh m) => new(m.Name, m);

    /// <summary>
    /// Read while the class initialises, so the palette needs at least five colours or the first
    /// use of the catalogue throws. The book, glass pane and glass shard entries share it.
    /// </summary>
    static readonly Color SampleColor = MeshPalette.PencilColors[4];

    /// <summary>
    /// The list is created once, but a mesh is built only when its delegate runs, and again on each
    /// run. Sizes are typed by hand as x, y, z in metres and must change together with the builder
    /// or its arguments: finishStrip has 10 both as its x size and as its width argument, and the
    /// wood frame's 5 × 5 is a 4 × 4 opening plus 0.5 on each side. The anchor says where the
    /// origin lies in that size: the 0.6 thick platform, anchored at Top, spans y from -0.6 to 0.
    /// </summary>
    public static IReadOnlyList<MeshKind> Kinds { get; } =
    [
        new("pencil", new Vector3(0.6f, 6f, 0.6f), MeshAnchor.Base, () => One(PencilMeshes.Build(MeshPalette.PencilColors[0]))),
        new("coin", new Vector3(1.6f, 1.6f, 0.46f), MeshAnchor.Base, () => One(PickupMeshes.Coin())),
        new("magnet", new Vector3(2f, 2.3f, 0.6f), MeshAnchor.Base, () => One(PickupMeshes.Magnet())),
        new("alarmClock", new Vector3(1.9f, 2.4f, 0.85f), MeshAnchor.Base, () => One(PickupMeshes.AlarmClock())),
        new("boostPad", new Vector3(3f, 0.125f, 4f), MeshAnchor.Base, () => new MeshModel("BoostPad",
        [
            new MeshPart(MeshParts.Pad, PickupMeshes.BoostPlate(), Vector3.Zero),
            new MeshPart(MeshParts.Arrows, PickupMeshes.BoostArrows(), Vector3.Zero),
        ])),
        new("treasureChest", new Vector3(6.45f, 5.1f, 4.6f), MeshAnchor.Base, PickupMeshes.TreasureChest),
        new("book", new Vector3(3.6f, 5f, 0.9f), MeshAnchor.Base, () => One(ObstacleMeshes.Book(SampleColor))),
        new("bookStack", new Vector3(3.8f, 2.6f, 3.1f), MeshAnchor.Base, () => One(ObstacleMeshes.BookStack(0))),
        new("toyCar", new Vector3(2.6f, 1.9f, 4.3f), MeshAnchor.Base, () => ObstacleMeshes.ToyCar(MeshPalette.PencilColors[0])),
        new("toyTruck", new Vector3(3.2f, 2.9f, 6.7f), MeshAnchor.Base, () => ObstacleMeshes.ToyTruck(MeshPalette.PencilColors[4])),
        new("wallClock", new Vector3(4f, 4f, 0.8f), MeshAnchor.Base, ObstacleMeshes.WallClock),
        new("cup", new Vector3(3.2f, 2.8f, 2.4f), MeshAnchor.Base, () => One(ObstacleMeshes.Cup(MeshPalette.PencilColors[7]))),
        new("eraserBlock", new Vector3(3f, 1.2f, 1.6f), MeshAnchor.Base, () => One(ObstacleMeshes.EraserBlock())),
        new("spring", new Vector3(2f, 2.5f, 2f), MeshAnchor.Base, ObstacleMeshes.Spring),
        new("spikeTrap", new Vector3(4f, 1.4f, 3f), MeshAnchor.Base, ObstacleMeshes.SpikeTrap),
        new("stripedBall", new Vector3(3f, 3f, 3f), MeshAnchor.Base, () => One(ObstacleMeshes.StripedBall(0))),
        new("toyMonkey", new Vector3(2.7f, 4.35f, 2.6f), MeshAnchor.Base, ObstacleMeshes.ToyMonkey),
        new("glassPane", new Vector3(6f, 4f, 0.17f), MeshAnchor.Base, () => One(ObstacleMeshes.GlassPane(SampleColor))),
        new("glassShard", new Vector3(0.55f, 0.55f, 0.1f), MeshAnchor.Centre, () => One(ObstacleMeshes.GlassShard(SampleColor, 0))),
        new("balloon", new Vector3(2.2f, 2.85f, 2.2f), MeshAnchor.Base, () => One(ToyMeshes.Balloon(MeshPalette.PencilColors[0]))),
        new("balloonWeight", new Vector3(0.64f, 0.75f, 0.64f), MeshAnchor.Top, () => One(ToyMeshes.BalloonWeight())),
        new("domino", new Vector3(1.6f, 3.2f, 0.5f), MeshAnchor.Base, () => One(ToyMeshes.Domino(MeshPalette.Ink))),
        new("yoyo", new Vector3(1f, 1.8f, 1.8f), MeshAnchor.Centre, () => One(ToyMeshes.Yoyo(MeshPalette.PencilColors[5]))),
        new("targetBoard", new Vector3(3f, 4.3f, 1.3f), MeshAnchor.Base, () => One(ToyMeshes.TargetBoard(MeshPalette.PencilColors[0]))),
        new("platform", new Vector3(8f, 0.6f, 10f), MeshAnchor.Top, () => One(ToyMeshes.Platform(ToyMeshes.PlatformWidth, ToyMeshes.PlatformLength))),
        new("easel", new Vector3(14f, 22.5f, 6.1f), MeshAnchor.Base, SceneryMeshes.Easel),
        new("finishArch", new Vector3(14f, 9.1f, 0.8f), MeshAnchor.Base, () => One(SceneryMeshes.FinishArch())),
        new("finishStrip", new Vector3(10f, 0f, 1.5f), MeshAnchor.Base, () => One(SceneryMeshes.FinishStrip(10f))),
        new("desk", new Vector3(200f, 2f, 800f), MeshAnchor.Top, () => One(SceneryMeshes.Desk(200f, 800f))),
        new("visitor", new Vector3(0.9f, 2.05f, 0.45f), MeshAnchor.Base, () => SceneryMeshes.Visitor(0)),
        new("pictureFrameWood", new Vector3(5f, 5f, 0.41f), MeshAnchor.Centre, () => SceneryMeshes.PictureFrame(FrameTier.Wood, 4f, 4f)),
        new("pictureFrameSilver", new Vector3(5.1f, 5.1f, 0.47f), MeshAnchor.Centre, () => SceneryMeshes.PictureFrame(FrameTier.Silver, 4f, 4f)),
        new("pictureFrameGold", new Vector3(5.4f, 5.95f, 0.57f), MeshAnchor.Centre, () => SceneryMeshes.PictureFrame(FrameTier.Gold, 4f, 4f)),
        new("confetti", new Vector3(0.3f, 0.18f, 0.02f), MeshAnchor.Centre, () => One(SceneryMeshes.Confetti(MeshPalette.PencilColors[2]))),
        new("debris", new Vector3(0.55f, 0.5f, 0.55f), MeshAnchor.Centre, () => One(SceneryMeshes.Debris(MeshPalette.ChestWood, 0))),
        new("flatQuad", new Vector3(1f, 0f, 1f), MeshAnchor.Base, () => One(SceneryMeshes.FlatQuad(1f, 1f))),
    ];

    /// <summary>The kind with that name, or null.</summary>
    public static MeshKind? Find(string name)
    {
        // Scans in table order with an exact, case-sensitive match, so "Coin" does not find
        // "coin". If a name were listed twice, the earlier entry would win and hide the later one.
        foreach (var k in Kinds) if (k.Name == name) return k;
        // An unknown name is not an error here, so callers must check for null. MeshFactory's
        // cache keys are not kind names: "chest" finds nothing, "treasureChest" does.
        return null;
    }
}
