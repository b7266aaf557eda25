/*
 * Pins down the geometry that individual factory models promise to the code that places and
 * animates them. The tests build models directly and read vertices, uvs, bounds and part pivots,
 * with no world or frames running. A part's mesh is in its own space, so checks on where something
 * sits in the model add the part's Pivot to its mesh bounds. The colour tests go through Make,
 * which maps a kind's name to its factory call.
 */
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class MeshFactoryTests
{
    /// <summary>
    /// Red and Blue must stay clearly different palette entries, because the colour test below
    /// expects a blue mesh to hold no vertex near Red.
    /// </summary>
    static readonly Color Red = MeshPalette.PencilColors[0];
    static readonly Color Blue = MeshPalette.PencilColors[4];

    [Fact]
    public void PencilStandsOnItsTipAtTheOrigin()
    {
        var m = MeshFactory.Pencil(Red);
        // The factory's height is measured from the tip, so the lowest point has to be at y = 0
        // and the highest at PencilHeight.
        Assert.Equal(0f, m.boundsMin.Y, 4);
        Assert.Equal(MeshFactory.PencilHeight, m.boundsMax.Y, 3);
        // the lowest vertices are the point of the tip, on the pencil's axis
        foreach (var v in m.vertices)
            if (v.Y < 1e-4f) Assert.True(MathF.Abs(v.X) < 1e-4f && MathF.Abs(v.Z) < 1e-4f, $"low vertex off the axis: {v}");
        Assert.True(m.triangles.Length / 3 < 200);
    }

    /// <summary>
    /// Each name here needs an arm in Make, or its row ends in an ArgumentException.
    /// </summary>
    public static TheoryData<string> Coloured() => ["pencil", "book", "cup", "balloon", "domino", "yoyo", "targetBoard", "confetti", "glassPane"];

    static Mesh Make(string kind, Color c) => kind switch
    {
        "pencil" => MeshFactory.Pencil(c),
        "book" => MeshFactory.Book(c),
        "cup" => MeshFactory.Cup(c),
        "balloon" => MeshFactory.Balloon(c),
        "domino" => MeshFactory.Domino(c),
        "yoyo" => MeshFactory.Yoyo(c),
        "targetBoard" => MeshFactory.TargetBoard(c),
        "confetti" => MeshFactory.Confetti(c),
        "glassPane" => MeshFactory.GlassPane(c),
        _ => throw new ArgumentException(kind),
    };

    [Theory, MemberData(nameof(Coloured))]
    public void ColourVariantsAreCachedPerColourAndWearTheirColour(string kind)
    {
        var red = Make(kind, Red);
        // Asking twice for one colour must return the same object, not merely an equal mesh, while
        // another colour must get a mesh of its own.
        Assert.Same(red, Make(kind, Red));
        var blue = Make(kind, Blue);
        Assert.NotSame(red, blue);
        // Sums the differences of the three channels and ignores alpha. Being off by 0.005 in each
        // channel gives 0.015 and passes; 0.01 in each gives 0.03 and fails.
        bool Near(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) < 0.02f;
        // a translucent pane is tinted, the rest are painted in the colour itself
        if (kind == "glassPane")
        {
            Assert.All(blue.colors!, c => Assert.True(c.a < 1f));
            // Tinted glass need not contain the exact colour, so it is enough that some vertex has
            // blue exceeding red by more than 0.2.
            Assert.Contains(blue.colors!, c => c.b > c.r + 0.2f);
        }
        else
        {
            Assert.Contains(blue.colors!, c => Near(c, Blue));
            Assert.DoesNotContain(blue.colors!, c => Near(c, Red));
        }
    }

    [Fact]
    public void BoostPadsShareThePlateButEachScrollsItsOwnArrows()
    {
        var a = MeshFactory.BoostPad();
        var b = MeshFactory.BoostPad();
        Assert.Same(a[MeshParts.Pad].Mesh, b[MeshParts.Pad].Mesh);
        var arrows = a[MeshParts.Arrows].Mesh;
        // The arrows must be separate objects, since a change to the uvs of a shared mesh would
        // show on both pads.
        Assert.NotSame(arrows, b[MeshParts.Arrows].Mesh);
        // v runs forward from 0 at the near edge, u across from 0 on the left
        for (int i = 0; i < arrows.vertices.Length; i++)
        {
            var p = arrows.vertices[i];
            // The sign of z tells near edge from far edge, so each arrow vertex must have v at one
            // of the two ends of the range, and likewise u from the sign of x.
            Assert.Equal(p.Z < 0 ? 0f : MeshFactory.BoostArrowRepeat, arrows.uv[i].Y, 4);
            Assert.Equal(p.X < 0 ? 0f : 1f, arrows.uv[i].X, 4);
            Assert.True(arrows.normals[i].Y > 0.99f);
        }
        // The gap has to be strictly positive; surfaces at equal height would compete for the same
        // depth and flicker.
        Assert.True(arrows.boundsMin.Y > a[MeshParts.Pad].Mesh.boundsMax.Y, "arrows lie on top of the plate");
    }

    public static TheoryData<string> PictureQuads() => ["easel", "frame"];

    [Theory, MemberData(nameof(PictureQuads))]
    public void PictureQuadsShowTheImageUprightFromTheFront(string which)
    {
        // Both models carry their picture on a separate part, and both are held to the same uv
        // layout.
        var quad = which == "easel" ? MeshFactory.Easel()[MeshParts.Canvas].Mesh : MeshFactory.PictureFrame(FrameTier.Gold)[MeshParts.Picture].Mesh;
        for (int i = 0; i < quad.vertices.Length; i++)
        {
            var p = quad.vertices[i];
            // (0,0) at the top-left as seen from −z, (1,1) at the bottom-right
            Assert.Equal(p.X < 0 ? 0f : 1f, quad.uv[i].X, 4);
            // v runs downward, against y: a vertex above the centre has v = 0 and one below has v
            // = 1. Reversing this would show the picture upside down.
            Assert.Equal(p.Y > 0 ? 0f : 1f, quad.uv[i].Y, 4);
            Assert.True(quad.normals[i].Z < -0.99f, "the picture faces −z");
        }
    }

    public static TheoryData<string> WheeledToys() => ["car", "truck"];

    [Theory, MemberData(nameof(WheeledToys))]
    public void WheelsTurnAboutTheirAxlesAndTouchTheGround(string which)
    {
        var model = which == "car" ? MeshFactory.ToyCar(Red) : MeshFactory.ToyTruck(Blue);
        var (min, _) = model.Bounds();
        // Compared to one decimal only, so the lowest point may miss the ground by a few
        // hundredths.
        Assert.Equal(0f, min.Y, 1);
        (string name, float side, float end)[] wheels =
        [
            (MeshParts.WheelFrontLeft, -1, 1), (MeshParts.WheelFrontRight, 1, 1),
            (MeshParts.WheelBackLeft, -1, -1), (MeshParts.WheelBackRight, 1, -1),
        ];
        foreach (var (name, side, end) in wheels)
        {
            var w = model[name];
            var centre = (w.Mesh.boundsMin + w.Mesh.boundsMax) / 2;
            // A wheel spins about its mesh origin, so a mesh whose centre is off that origin would
            // wobble as it turns.
            Assert.True(centre.Length() < 0.02f, $"{name} is not modelled around its axle");
            // Pivot height plus the mesh's lowest y is the wheel's lowest point in the model: a
            // wheel of radius 0.3 needs its pivot at 0.3 to touch y = 0.
            Assert.Equal(0f, w.Pivot.Y + w.Mesh.boundsMin.Y, 2);
            Assert.Equal(side, MathF.Sign(w.Pivot.X));
            Assert.Equal(end, MathF.Sign(w.Pivot.Z));
        }
    }

    [Fact]
    public void ClockHandsPivotOnTheDialCentreAndPointUp()
    {
        var clock = MeshFactory.WallClock();
        var body = clock[MeshParts.Body].Mesh;
        // The middle of the body's bounding box stands in for the dial centre, which holds only
        // while nothing sticks out of the clock on one side.
        var dial = (body.boundsMin + body.boundsMax) / 2;
        foreach (var hand in new[] { clock[MeshParts.HourHand], clock[MeshParts.MinuteHand] })
        {
            Assert.Equal(dial.X, hand.Pivot.X, 2);
            Assert.Equal(dial.Y, hand.Pivot.Y, 1);
            Assert.True(hand.Pivot.Z < body.boundsMin.Z + 0.2f, "hands sit in front of the dial");
            // The reach above the pivot must be more than twice the tail below it: with a tail
            // down to -0.1, the hand must rise above 0.2.
            Assert.True(hand.Mesh.boundsMax.Y > 2 * -hand.Mesh.boundsMin.Y, "a hand is modelled pointing up from its pivot");
        }
        Assert.True(clock[MeshParts.MinuteHand].Mesh.boundsMax.Y > clock[MeshParts.HourHand].Mesh.boundsMax.Y);
    }

    [Fact]
    public void ChestLidHingesOnTheBodysBackTopEdge()
    {
        var chest = MeshFactory.TreasureChest();
        var body = chest[MeshParts.Body].Mesh;
        var lid = chest[MeshParts.Lid];
        Assert.Equal(body.boundsMax.Y, lid.Pivot.Y, 2);
        // The hinge lies in the back half, positive z, but still inside the body's rear face.
        Assert.True(lid.Pivot.Z > 0 && lid.Pivot.Z < body.boundsMax.Z);
        // the lid reaches forward from the hinge over the whole body
        Assert.True(lid.Mesh.boundsMax.Z < 0.15f);
        // Adding the pivot brings the lid's front edge into the chest's space, where it has to
        // come within 0.3 of the body's front or pass it.
        Assert.True(lid.Pivot.Z + lid.Mesh.boundsMin.Z < body.boundsMin.Z + 0.3f);
        var lockPart = chest[MeshParts.Lock];
        Assert.True(lockPart.Pivot.Z < body.boundsMin.Z + 0.2f, "the lock hangs on the front");
    }

    [Fact]
    public void SpringCoilRunsFromItsPivotToTheTopPlate()
    {
        var spring = MeshFactory.Spring();
        var coil = spring[MeshParts.Coil];
        var top = spring[MeshParts.Top];
        Assert.InRange(coil.Mesh.boundsMin.Y, -0.01f, 0.1f);
        // The coil's top in model space must meet the top plate's pivot, here to one decimal; the
        // coil's foot is matched to the base plate more tightly, to three.
        Assert.Equal(top.Pivot.Y, coil.Pivot.Y + coil.Mesh.boundsMax.Y, 1);
        Assert.Equal(spring[MeshParts.Base].Mesh.boundsMax.Y, coil.Pivot.Y, 3);
    }
}
