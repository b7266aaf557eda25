using System.Collections.Concurrent;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>
/// The game's procedural low-poly models, built on first use and cached per kind (and colour or variant). All of them
/// carry vertex colours, so a plain white material draws them in their own colours; a cached mesh is shared, so treat
/// it as read-only (the boost pad's arrow strip, whose uvs scroll, is the one exception and is fresh on every call).
/// </summary>
/// <remarks>
/// Units are metres, y up, z forward; fronts face −z (towards the camera that follows the squad). Unless noted, the
/// origin is the centre of the model's base. Moving pieces are separate <see cref="MeshPart"/>s named in
/// <see cref="MeshParts"/>; each is modelled around its own pivot.
/// </remarks>
public static class MeshFactory
{
    static readonly ConcurrentDictionary<string, Lazy<object>> cache = new();

    static T Cached<T>(string key, Func<T> build) where T : class =>
        (T)cache.GetOrAdd(key, _ => new Lazy<object>(() => build(), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    static string Key(Color c) => c.ToHex() + ((int)MathF.Round(Math.Clamp(c.a, 0f, 1f) * 255f)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);

    // ------------------------------------------------------------ pencil

    /// <summary>Pencil height from the tip to the top of the eraser.</summary>
    public const float PencilHeight = PencilMeshes.Height;
    /// <summary>Corner radius of the pencil's hexagonal body (0.6 across corners).</summary>
    public const float PencilRadius = PencilMeshes.Radius;

    /// <summary>
    /// A pencil standing on its tip (origin at the tip, which touches the road): hexagonal body in <paramref name="body"/>,
    /// light-wood sharpened cone with a tip of the same colour, silver ferrule and pink eraser. Under 200 triangles.
    /// </summary>
    public static Mesh Pencil(Color body) => Cached("pencil" + Key(body), () => PencilMeshes.Build(body));

    /// <summary>
    /// A pencil in <paramref name="body"/> dressed in <paramref name="look"/> (a skin): the same shape and origin as
    /// <see cref="Pencil"/>, its body patterned, decorated and topped as the look says. The plain look is the plain pencil.
    /// </summary>
    public static Mesh DressedPencil(PencilLook look, Color body) =>
        look.name == PencilLooks.CLASSIC ? Pencil(body) : Cached("pencil-" + look.name + Key(body), () => DressedPencilMeshes.Build(look, body));

    // ------------------------------------------------------------ pickups

    /// <summary>Coin diameter (it stands on its rim; thickness about 0.46 with the stars).</summary>
    public const float CoinDiameter = 2 * PickupMeshes.CoinRadius;

    /// <summary>A gold coin standing on its rim with an embossed star on both faces; spin it about y.</summary>
    public static Mesh Coin() => Cached("coin", PickupMeshes.Coin);

    /// <summary>A red horseshoe magnet (opening upwards) with silver tips; 2 wide, 2.3 tall.</summary>
    public static Mesh Magnet() => Cached("magnet", PickupMeshes.Magnet);

    /// <summary>A blue alarm clock with two bells, dial facing −z; about 1.9 wide, 2.4 tall.</summary>
    public static Mesh AlarmClock() => Cached("alarmClock", PickupMeshes.AlarmClock);

    public const float BoostPadWidth = PickupMeshes.BoostWidth, BoostPadLength = PickupMeshes.BoostLength;
    /// <summary>How many times the arrow texture repeats along the boost pad.</summary>
    public const float BoostArrowRepeat = PickupMeshes.BoostArrowRepeat;

    /// <summary>
    /// A boost pad (3 wide, 4 long, 0.12 high): part "pad" (shared plate) and part "arrows", a fresh white quad per call
    /// for the arrow texture: u runs across the pad, v from 0 at the near (−z) edge to <see cref="BoostArrowRepeat"/>
    /// at the far edge, so subtracting from v moves the pattern forward (arrows in the texture point towards
    /// increasing v). Its uvs may be rewritten every frame.
    /// </summary>
    public static MeshModel BoostPad() => new("BoostPad",
    [
        new MeshPart(MeshParts.Pad, Cached("boostPlate", PickupMeshes.BoostPlate), Vector3.Zero),
        new MeshPart(MeshParts.Arrows, PickupMeshes.BoostArrows(), Vector3.Zero),
    ]);

    /// <summary>
    /// The bonus treasure chest (a 6 × 3 × 4 body, 6.45 × 5.1 × 4.6 with bands and lid): parts "body", "lid" (pivot on the hinge along the back top
    /// edge at y 3; a positive turn about x lifts its front to open it) and "lock" (the golden lock plate on the front, pivot at its centre).
    /// </summary>
    public static MeshModel TreasureChest() => Cached("chest", PickupMeshes.TreasureChest);

    // ------------------------------------------------------------ obstacles

    /// <summary>A closed book standing upright (3.6 wide, 5 tall, 0.9 thick), front cover facing −z, spine on −x.</summary>
    public static Mesh Book(Color cover) => Cached("book" + Key(cover), () => ObstacleMeshes.Book(cover));

    /// <summary>A pile of four books with coloured spines towards −z (about 3.8 × 2.6 × 3.1); variants differ in colours and twist.</summary>
    public static Mesh BookStack(int variant = 0) => Cached("bookStack" + variant, () => ObstacleMeshes.BookStack(variant));

    /// <summary>
    /// A toy car pointing +z (2.5 wide, 1.9 tall, 4.3 long): part "body" and four wheel parts (pivot at the wheel centre,
    /// axle along x; roll them about x).
    /// </summary>
    public static MeshModel ToyCar(Color paint) => Cached("car" + Key(paint), () => ObstacleMeshes.ToyCar(paint));

    /// <summary>A toy truck pointing +z (about 3.1 wide, 2.9 tall, 6.7 long): cab, open box bed (floor at y ≈ 1.17) and four wheel parts.</summary>
    public static MeshModel ToyTruck(Color paint) => Cached("truck" + Key(paint), () => ObstacleMeshes.ToyTruck(paint));

    /// <summary>
    /// A round wall clock (4 across) standing on its rim, dial facing −z: parts "body", "hourHand" and "minuteHand",
    /// the hands pivoting on the dial's centre (y 2) and modelled at 12 o'clock; turn them about z.
    /// </summary>
    public static MeshModel WallClock() => Cached("wallClock", ObstacleMeshes.WallClock);

    /// <summary>A mug of cocoa (2.4 across, 2.8 tall) with its handle on +x.</summary>
    public static Mesh Cup(Color paint) => Cached("cup" + Key(paint), () => ObstacleMeshes.Cup(paint));

    /// <summary>A pink eraser block in a blue sleeve (3 long along x, 1.2 tall, 1.6 deep).</summary>
    public static Mesh EraserBlock() => Cached("eraser", ObstacleMeshes.EraserBlock);

    /// <summary>
    /// A spring (about 2 across, 2.5 tall): parts "base", "coil" (from its pivot up 2; scale it in y to squash) and
    /// "top" (the plate riding on the coil's upper end).
    /// </summary>
    public static MeshModel Spring() => Cached("spring", ObstacleMeshes.Spring);

    /// <summary>
    /// A spike trap (4 × 1.4 × 3): part "base" and part "spikes", pivot on the base's top surface; move the spikes part
    /// down by 1 to hide them.
    /// </summary>
    public static MeshModel SpikeTrap() => Cached("spikeTrap", ObstacleMeshes.SpikeTrap);

    /// <summary>Number of colour schemes of <see cref="StripedBall"/>.</summary>
    public const int StripedBallVariants = ObstacleMeshes.BallVariants;

    /// <summary>A striped ball, 3 across, standing on its lowest point (so squashing about the origin keeps it on the ground).</summary>
    public static Mesh StripedBall(int variant = 0) => Cached("ball" + variant, () => ObstacleMeshes.StripedBall(variant));

    /// <summary>
    /// A cymbal-clapping toy monkey with a fez (about 2.7 wide, 4.35 tall), facing −z: parts "body", "armLeft" and
    /// "armRight" (pivot at the shoulders, arms reaching forward with a cymbal; swing them about z to clap).
    /// </summary>
    public static MeshModel ToyMonkey() => Cached("monkey", ObstacleMeshes.ToyMonkey);

    /// <summary>A tinted glass pane (6 wide, 4 tall, 0.15 thick) across the road; translucent vertex colours.</summary>
    public static Mesh GlassPane(Color tint) => Cached("glass" + Key(tint), () => ObstacleMeshes.GlassPane(tint));

    /// <summary>A small triangular glass shard (about 0.55 across) centred on its centroid.</summary>
    public static Mesh GlassShard(Color tint, int variant = 0) =>
        Cached("shard" + Key(tint) + "/" + variant, () => ObstacleMeshes.GlassShard(tint, variant));

    // ------------------------------------------------------------ shootables and toys

    /// <summary>A balloon (2.2 across, 2.85 tall) with its knot at the origin.</summary>
    public static Mesh Balloon(Color paint) => Cached("balloon" + Key(paint), () => ToyMeshes.Balloon(paint));

    /// <summary>The weight hanging under a balloon (0.64 across, 0.75 tall); origin at the top of its loop.</summary>
    public static Mesh BalloonWeight() => Cached("balloonWeight", ToyMeshes.BalloonWeight);

    /// <summary>A domino tile standing upright (1.6 wide, 3.2 tall, 0.5 thick), white pips on both faces; it topples about x.</summary>
    public static Mesh Domino(Color paint) => Cached("domino" + Key(paint), () => ToyMeshes.Domino(paint));

    /// <summary>A yoyo (1.8 across, 0.9 wide) centred on its origin, axle along x.</summary>
    public static Mesh Yoyo(Color paint) => Cached("yoyo" + Key(paint), () => ToyMeshes.Yoyo(paint));

    /// <summary>A round target board on a post (3 across, 4.3 tall), rings in the given colour and white, facing −z.</summary>
    public static Mesh TargetBoard(Color paint) => Cached("target" + Key(paint), () => ToyMeshes.TargetBoard(paint));

    /// <summary>A sliding platform shaped like a wooden ruler, 0.6 thick; origin at the centre of its top surface.</summary>
    public static Mesh Platform(float width = ToyMeshes.PlatformWidth, float length = ToyMeshes.PlatformLength) =>
        Cached(FormattableString.Invariant($"platform{width}x{length}"), () => ToyMeshes.Platform(width, length));

    // ------------------------------------------------------------ finish

    /// <summary>Side of the easel's square canvas.</summary>
    public const float EaselCanvasSize = SceneryMeshes.CanvasSize;
    /// <summary>Height of the canvas centre above the easel's base.</summary>
    public const float EaselCanvasCentreY = SceneryMeshes.CanvasCentreY;

    /// <summary>
    /// The finish easel (14 wide, 22.5 tall): part "easel" (legs, ledge, clamp and the canvas board) and part "canvas",
    /// a white quad over the board's front (12 × 12, pivot at its centre, facing −z) with uv (0,0) at its top-left and
    /// (1,1) at its bottom-right as seen from the front.
    /// </summary>
    public static MeshModel Easel() => Cached("easel", SceneryMeshes.Easel);

    /// <summary>A finish arch (14 wide, 9.1 tall) over the road with chequered posts and banner.</summary>
    public static Mesh FinishArch() => Cached("finishArch", SceneryMeshes.FinishArch);

    /// <summary>A chequered strip (the given width, 1.5 deep) lying flat just above y = 0.</summary>
    public static Mesh FinishStrip(float width = 10f) =>
        Cached(FormattableString.Invariant($"finishStrip{width}"), () => SceneryMeshes.FinishStrip(width));

    // ------------------------------------------------------------ world and gallery

    /// <summary>The wooden desk top (planks along z), 2 thick; origin at the centre of its top surface.</summary>
    public static Mesh Desk(float width = 200f, float length = 800f) =>
        Cached(FormattableString.Invariant($"desk{width}x{length}"), () => SceneryMeshes.Desk(width, length));

    /// <summary>Number of outfits of <see cref="Visitor"/>.</summary>
    public const int VisitorVariants = SceneryMeshes.VisitorVariants;

    /// <summary>
    /// A gallery visitor (2.05 tall) facing −z: parts "body", "armLeft", "armRight" (pivot at the shoulders) and
    /// "legLeft", "legRight" (pivot at the hips), limbs hanging straight down; swing them about x to walk.
    /// </summary>
    public static MeshModel Visitor(int variant = 0) => Cached("visitor" + variant, () => SceneryMeshes.Visitor(variant));

    /// <summary>
    /// A picture frame of the given tier around a width × height opening, centred on the origin and facing −z:
    /// part "frame" and part "picture" (a white quad filling the opening, uv (0,0) at its top-left).
    /// </summary>
    public static MeshModel PictureFrame(FrameTier tier, float width = 4f, float height = 4f) =>
        Cached(FormattableString.Invariant($"frame{tier}{width}x{height}"), () => SceneryMeshes.PictureFrame(tier, width, height));

    /// <summary>Width of a frame's border (bars and bevel) around the picture for a tier.</summary>
    public static float PictureFrameBorder(FrameTier tier) => SceneryMeshes.FrameBorder(tier);

    // ------------------------------------------------------------ effects

    /// <summary>A paper confetti piece (0.3 × 0.18), centred on the origin.</summary>
    public static Mesh Confetti(Color paint) => Cached("confetti" + Key(paint), () => SceneryMeshes.Confetti(paint));

    /// <summary>A lumpy debris chunk (about 0.55 across) centred on the origin.</summary>
    public static Mesh Debris(Color paint, int variant = 0) =>
        Cached("debris" + Key(paint) + "/" + variant, () => SceneryMeshes.Debris(paint, variant));

    /// <summary>A flat quad at y = 0 facing up, uv 0..1 (blob shadows, decals).</summary>
    public static Mesh FlatQuad(float width = 1f, float length = 1f) =>
        Cached(FormattableString.Invariant($"quad{width}x{length}"), () => SceneryMeshes.FlatQuad(width, length));
}
