/*
 * Builds the geometry of the road obstacles from boxes, prisms, ellipsoids and single faces. Each
 * builder method creates its own MeshBuilder, sets its colour and edge width, adds shapes and
 * finishes with Build; those two settings apply to the shapes added after them, so statement order
 * matters. Rigid objects come back as one Mesh, while objects with moving pieces come back as a
 * MeshModel whose parts are modelled around their own pivots. Each Push is matched by a Pop, which
 * keeps a local transform from leaking into later shapes. Thin trim is set slightly off the
 * surface beneath it, so that the two do not flicker in the same plane.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>Books, toy cars and trucks, wall clock, cup, eraser, spring, spike trap, ball, monkey and glass.</summary>
internal static class ObstacleMeshes
{
    /// <summary>
    /// BookStack steps through this table by 5 for each book. With eight entries, variant 0 picks
    /// indices 0, 5, 2 and 7, so the four books of a pile differ in colour. A table length
    /// divisible by 5 would give the whole pile one colour.
    /// </summary>
    static readonly Color[] SpineColors =
    [
        Color.FromHex("#E53935"), Color.FromHex("#1E88E5"), Color.FromHex("#43A047"), Color.FromHex("#FDD835"),
        Color.FromHex("#8E24AA"), Color.FromHex("#FB8C00"), Color.FromHex("#00ACC1"), Color.FromHex("#EC407A"),
    ];

    internal const float BookWidth = 3.6f, BookHeight = 5f, BookThickness = 0.9f;

    /// <summary>A closed book standing upright, front cover facing −z, spine on the −x side.</summary>
    internal static Mesh Book(Color cover)
    {
        // The book is centred on x and z with its lower edge at y = 0, so it spans x ±1.8, y 0 to
        // 5 and z ±0.45, apart from the title band.
        var b = new MeshBuilder { edgeWidth = 0.05f };
        AddStandingBook(b, cover, BookWidth, BookHeight, BookThickness);
        return b.Build("Book");
    }

    static void AddStandingBook(MeshBuilder b, Color cover, float w, float h, float t)
    {
        // Two cover boards and a spine board form a U that is open towards +x, where the page
        // block shows.
        const float c = 0.09f; // cover board thickness
        float hw = w / 2, ht = t / 2;
        b.color = cover;
        b.AddBoxMinMax(new Vector3(-hw, 0, -ht), new Vector3(hw, h, -ht + c));
        b.AddBoxMinMax(new Vector3(-hw, 0, ht - c), new Vector3(hw, h, ht));
        b.AddBoxMinMax(new Vector3(-hw, 0, -ht), new Vector3(-hw + c, h, ht));
        b.color = MeshPalette.Paper;
        // The pages start at the inner faces of the boards and stop 0.07 short of the open edge
        // and 0.08 short of top and bottom, so the covers overhang them as on a real hardback.
        b.AddBoxMinMax(new Vector3(-hw + c, 0.08f, -ht + c), new Vector3(hw - 0.07f, h - 0.08f, ht - c),
            [MeshPalette.Paper, MeshPalette.PaperShade, MeshPalette.PaperShade, MeshPalette.Paper, MeshPalette.Paper, MeshPalette.Paper]);
        // title band across the cover and the spine
        b.color = Color.Lerp(cover, Color.white, 0.55f);
        // For the standard size this band runs from y = 3.3 to 3.9. It is centred on the cover
        // plane and sticks out 0.02, and the spine piece below starts at the z where this one
        // ends, so the band turns the corner without a gap.
        b.AddBoxMinMax(new Vector3(-hw - 0.02f, h * 0.66f, -ht - 0.02f), new Vector3(hw * 0.7f, h * 0.78f, -ht + 0.02f));
        b.AddBoxMinMax(new Vector3(-hw - 0.02f, h * 0.66f, -ht + 0.02f), new Vector3(-hw + 0.02f, h * 0.78f, ht - 0.02f));
    }

    internal const float StackWidth = 4f, StackHeight = 2.7f, StackDepth = 3.2f;

    /// <summary>Four books lying in a pile, coloured spines towards −z; the variant picks the colours and twists.</summary>
    internal static Mesh BookStack(int variant)
    {
        // One builder collects all four books, and y carries the height of the pile so far, so
        // each book rests on the one before it.
        var b = new MeshBuilder { edgeWidth = 0.05f };
        float y = 0;
        for (int i = 0; i < 4; i++)
        {
            float r0 = MeshBuilder.Hash01(variant, i * 3), r1 = MeshBuilder.Hash01(variant, i * 3 + 1), r2 = MeshBuilder.Hash01(variant, i * 3 + 2);
            // Sizes come from hashes of the variant and the book index, so the same variant gives
            // the same pile. A hash of 0.5 gives a width of 3.55 and a thickness of 0.64. The
            // value r2 sets both the depth and the twist, and 0.5 means no twist.
            float w = 3.3f + 0.5f * r0, t = 0.58f + 0.12f * r1, d = 2.5f + 0.35f * r2;
            // Expects a variant of zero or more, because the C# remainder keeps the sign of a
            // negative number and would give a negative index.
            var cover = SpineColors[(variant * 3 + i * 5) % SpineColors.Length];
            b.Push().Translate(0, y, 0).RotateY((r2 - 0.5f) * 16f);
            AddLyingBook(b, cover, w, t, d);
            b.Pop();
            y += t;
        }
        return b.Build("BookStack");
    }

    /// <summary>A book lying on its back cover: spine towards −z, page edges towards +z and the sides.</summary>
    static void AddLyingBook(MeshBuilder b, Color cover, float w, float t, float d)
    {
        // The spine board closes the −z side between the two covers, and the pages are inset by
        // 0.06 on the other three sides.
        const float c = 0.08f;
        float hw = w / 2, hd = d / 2;
        b.color = cover;
        b.AddBoxMinMax(new Vector3(-hw, 0, -hd), new Vector3(hw, c, hd));
        b.AddBoxMinMax(new Vector3(-hw, t - c, -hd), new Vector3(hw, t, hd));
        b.AddBoxMinMax(new Vector3(-hw, 0, -hd), new Vector3(hw, t, -hd + c));
        b.AddBoxMinMax(new Vector3(-hw + 0.06f, c, -hd + c), new Vector3(hw - 0.06f, t - c, hd - 0.06f),
            [MeshPalette.PaperShade, MeshPalette.PaperShade, MeshPalette.Paper, MeshPalette.Paper, MeshPalette.Paper, MeshPalette.Paper]);
        // two light bands on the spine
        b.color = Color.Lerp(cover, Color.white, 0.6f);
        // The builder belongs to BookStack and is used again for the next book, so the edge width
        // is saved, set to zero for the flat bands and put back afterwards.
        float w0 = b.edgeWidth;
        b.edgeWidth = 0;
        foreach (float x in new[] { -hw * 0.55f, hw * 0.4f })
            b.AddFace([new(x - 0.12f, 0.03f, -hd - 0.01f), new(x + 0.12f, 0.03f, -hd - 0.01f), new(x + 0.12f, t - 0.03f, -hd - 0.01f), new(x - 0.12f, t - 0.03f, -hd - 0.01f)], new Vector3(x, t / 2, 0));
        b.edgeWidth = w0;
    }

    /// <summary>
    /// Nominal sizes. The body box fills the length of 4, and the bumpers reach 0.15 further at
    /// each end.
    /// </summary>
    internal const float CarWidth = 2.4f, CarHeight = 1.95f, CarLength = 4f, CarWheelRadius = 0.45f;

    /// <summary>Toy car pointing +z: body with cabin and lights; four wheels as separate parts (axle along x).</summary>
    internal static MeshModel ToyCar(Color paint)
    {
        var b = new MeshBuilder { edgeWidth = 0.05f };
        const float hw = 1.05f, hl = 2f;
        b.color = paint;
        b.AddBoxMinMax(new Vector3(-hw, 0.35f, -hl), new Vector3(hw, 1.1f, hl));
        // cabin: a trapezoid extruded across the car (local z → model x, local x → model −z)
        b.Push().RotateY(90);
        b.color = paint.Scaled(0.95f);
        // After the quarter turn, a local x of −0.9 lies at model z = 0.9. The steeper front slope
        // therefore runs from z = 0.9 up to 0.45, and the rear one from −1.0 up to −0.7.
        b.AddExtrusion([new(1.0f, 1.1f), new(-0.9f, 1.1f), new(-0.45f, 1.9f), new(0.7f, 1.9f)], -hw * 0.88f, hw * 0.88f);
        b.color = MeshPalette.Window;
        // Each side window is a slab through the whole cabin that sticks out 0.02 on both sides,
        // so one extrusion makes the left and the right pane. The next slab starts at local x = 0,
        // which leaves a painted pillar 0.15 wide between them.
        b.AddExtrusion([new(0.86f, 1.2f), new(0.15f, 1.2f), new(0.15f, 1.78f), new(0.64f, 1.78f)], -hw * 0.88f - 0.02f, hw * 0.88f + 0.02f);
        b.AddExtrusion([new(0.0f, 1.2f), new(-0.76f, 1.2f), new(-0.42f, 1.78f), new(0.0f, 1.78f)], -hw * 0.88f - 0.02f, hw * 0.88f + 0.02f);
        b.Pop();
        // windscreens
        b.color = MeshPalette.Window;
        // These corners follow the cabin slope by hand. At y = 1.2 the cabin front is at z ≈ 0.844
        // and the glass at 0.87, about 0.026 in front of it, so changing the trapezoid means
        // recomputing both windscreens. The last argument is a point inside the cabin, from which
        // the face is turned away.
        b.AddFace([new(-hw * 0.78f, 1.2f, 0.87f), new(hw * 0.78f, 1.2f, 0.87f), new(hw * 0.78f, 1.8f, 0.53f), new(-hw * 0.78f, 1.8f, 0.53f)], new Vector3(0, 1.2f, 0));
        b.AddFace([new(-hw * 0.78f, 1.2f, -0.985f), new(hw * 0.78f, 1.2f, -0.985f), new(hw * 0.78f, 1.8f, -0.76f), new(-hw * 0.78f, 1.8f, -0.76f)], new Vector3(0, 1.2f, 0));
        // bumpers and lights
        b.color = MeshPalette.Silver;
        b.AddBoxMinMax(new Vector3(-hw - 0.05f, 0.3f, hl - 0.05f), new Vector3(hw + 0.05f, 0.55f, hl + 0.15f));
        b.AddBoxMinMax(new Vector3(-hw - 0.05f, 0.3f, -hl - 0.15f), new Vector3(hw + 0.05f, 0.55f, -hl + 0.05f));
        b.color = MeshPalette.BoostYellow;
        // The lamps start 0.02 inside the body so that no gap shows behind them.
        foreach (float x in new[] { -0.7f, 0.7f })
            b.AddBoxMinMax(new Vector3(x - 0.2f, 0.7f, hl - 0.02f), new Vector3(x + 0.2f, 0.92f, hl + 0.05f));
        b.color = MeshPalette.MagnetRed;
        foreach (float x in new[] { -0.75f, 0.75f })
            b.AddBoxMinMax(new Vector3(x - 0.16f, 0.72f, -hl - 0.05f), new Vector3(x + 0.16f, 0.9f, -hl + 0.02f));
        var body = b.Build("ToyCar");
        // All four wheel parts share this one mesh and differ only in pivot, so editing its
        // vertices would change every wheel of the car.
        var wheel = Wheel(CarWheelRadius, 0.34f, "ToyCarWheel");
        // The wheel centre sits 0.02 outside the body side. With a width of 0.34, the inner part
        // of the tyre is sunk into the body and the rest stands out.
        float wx = hw + 0.02f, wz = 1.3f;
        return new MeshModel("ToyCar",
        [
            new MeshPart(MeshParts.Body, body, Vector3.Zero),
            new MeshPart(MeshParts.WheelFrontLeft, wheel, new Vector3(-wx, CarWheelRadius, wz)),
            new MeshPart(MeshParts.WheelFrontRight, wheel, new Vector3(wx, CarWheelRadius, wz)),
            new MeshPart(MeshParts.WheelBackLeft, wheel, new Vector3(-wx, CarWheelRadius, -wz)),
            new MeshPart(MeshParts.WheelBackRight, wheel, new Vector3(wx, CarWheelRadius, -wz)),
        ]);
    }

    /// <summary>A wheel centred on its pivot, axle along x: dark tyre with a silver hub on both sides.</summary>
    static Mesh Wheel(float radius, float width, string name)
    {
        // Callers place the pivot at a height equal to the radius, which puts the tyre's lowest
        // flat on y = 0. The corner radius is larger than the radius passed in: for 0.45 it is
        // 0.45 / cos 22.5° ≈ 0.487, so a turning wheel dips slightly below the ground when a
        // corner points down.
        var b = new MeshBuilder { edgeWidth = 0 };
        b.Push().RotateZ(-90); // local y → model x
        b.color = MeshPalette.Rubber;
        // an octagon with flats at the bottom and front, so it rests on the ground at its radius
        b.AddPrism(8, radius / MathF.Cos(MathF.PI / 8), radius / MathF.Cos(MathF.PI / 8), -width / 2, width / 2, phaseDegrees: 22.5f);
        b.color = MeshPalette.Chrome;
        // The hub discs lie 0.01 outside the tyre's end faces and use the same phase, so their
        // corners line up with the tyre's.
        b.AddDisc(8, radius * 0.5f, width / 2 + 0.01f, true, 22.5f);
        b.AddDisc(8, radius * 0.5f, -width / 2 - 0.01f, false, 22.5f);
        b.Pop();
        return b.Build(name);
    }

    internal const float TruckWidth = 3f, TruckHeight = 3.1f, TruckLength = 6.6f, TruckWheelRadius = 0.6f;

    /// <summary>
    /// Toy truck pointing +z: cab in front, an open box bed behind it (the cargo lies at y ≈ 1.25 inside the bed),
    /// four separate wheels.
    /// </summary>
    internal static MeshModel ToyTruck(Color paint)
    {
        var b = new MeshBuilder { edgeWidth = 0.05f };
        // Half width and z limits of the truck. The chassis, cab and bed below are all placed from
        // these, with the cab taking z from 1.5 to the front and the bed ending at 1.35, which
        // leaves a gap of 0.15 between them.
        const float hw = 1.3f, back = -3.2f, front = 3.2f;
        b.color = MeshPalette.SpikeBase;
        b.AddBoxMinMax(new Vector3(-hw * 0.9f, 0.45f, back), new Vector3(hw * 0.9f, 0.95f, front));
        // cab
        b.color = paint;
        b.AddBoxMinMax(new Vector3(-hw, 0.95f, 1.5f), new Vector3(hw, 2.9f, front));
        b.color = MeshPalette.Window;
        b.AddBoxMinMax(new Vector3(-hw + 0.15f, 2.0f, front - 0.02f), new Vector3(hw - 0.15f, 2.7f, front + 0.04f));
        // One box through the cab, 0.02 wider on each side, makes both side windows.
        b.AddBoxMinMax(new Vector3(-hw - 0.02f, 2.0f, 1.8f), new Vector3(hw + 0.02f, 2.65f, 2.75f));
        b.color = MeshPalette.BoostYellow;
        foreach (float x in new[] { -0.85f, 0.85f })
            b.AddBoxMinMax(new Vector3(x - 0.22f, 1.35f, front + 0.08f), new Vector3(x + 0.22f, 1.6f, front + 0.14f));
        b.color = MeshPalette.Silver;
        b.AddBoxMinMax(new Vector3(-hw - 0.05f, 0.6f, front), new Vector3(hw + 0.05f, 0.95f, front + 0.25f));
        b.AddBoxMinMax(new Vector3(-0.5f, 1.1f, front - 0.02f), new Vector3(0.5f, 1.75f, front + 0.05f));
        // open bed
        var bed = Color.FromHex("#FFB300");
        // The floor's upper face is at 1.05 + 0.12 = 1.17, while the walls start at 1.05, so they
        // overlap the floor and leave no seam. Cargo has to be placed above 1.17.
        const float wall = 0.16f, bedFront = 1.35f, floorY = 1.05f, wallTop = 2.15f;
        b.color = bed;
        b.AddBoxMinMax(new Vector3(-hw, 0.95f, back), new Vector3(hw, floorY + 0.12f, bedFront));
        b.AddBoxMinMax(new Vector3(-hw, floorY, back), new Vector3(-hw + wall, wallTop, bedFront));
        b.AddBoxMinMax(new Vector3(hw - wall, floorY, back), new Vector3(hw, wallTop, bedFront));
        // The front wall and the tailgate fit between the side walls, so their ends do not share
        // the outer side planes. The tailgate is 0.3 lower than the other walls.
        b.AddBoxMinMax(new Vector3(-hw + wall, floorY, bedFront - wall), new Vector3(hw - wall, wallTop, bedFront));
        b.AddBoxMinMax(new Vector3(-hw + wall, floorY, back), new Vector3(hw - wall, wallTop - 0.3f, back + wall));
        b.color = MeshPalette.MagnetRed;
        foreach (float x in new[] { -0.9f, 0.9f })
            b.AddBoxMinMax(new Vector3(x - 0.16f, 1.5f, back - 0.04f), new Vector3(x + 0.16f, 1.7f, back + 0.02f));
        var body = b.Build("ToyTruck");
        var wheel = Wheel(TruckWheelRadius, 0.42f, "ToyTruckWheel");
        float wx = hw + 0.05f;
        return new MeshModel("ToyTruck",
        [
            new MeshPart(MeshParts.Body, body, Vector3.Zero),
            new MeshPart(MeshParts.WheelFrontLeft, wheel, new Vector3(-wx, TruckWheelRadius, 2.2f)),
            new MeshPart(MeshParts.WheelFrontRight, wheel, new Vector3(wx, TruckWheelRadius, 2.2f)),
            new MeshPart(MeshParts.WheelBackLeft, wheel, new Vector3(-wx, TruckWheelRadius, -2.1f)),
            new MeshPart(MeshParts.WheelBackRight, wheel, new Vector3(wx, TruckWheelRadius, -2.1f)),
        ]);
    }

    internal const float WallClockRadius = 2f, WallClockDepth = 0.6f;

    /// <summary>
    /// Round wall clock standing on its rim, dial facing −z; origin at the bottom of the rim. The hands are separate
    /// parts pivoting on the dial's centre and modelled pointing up (12 o'clock); turn them about z.
    /// </summary>
    internal static MeshModel WallClock()
    {
        // Here d is half the depth, so the front of the case is at z = −0.3. The layers in front
        // of it depend on one another, and moving one means checking those ahead of it.
        const float r = WallClockRadius, d = WallClockDepth / 2;
        var b = new MeshBuilder { edgeWidth = 0.05f };
        // Moves the origin to the dial's centre and turns local y into model z, so prism heights
        // below are depths and more negative values are nearer the viewer.
        b.Push().Translate(0, r, 0).RotateX(90);
        b.color = Color.FromHex("#EF5350");
        b.AddPrism(18, r, r, -d, d);
        b.color = Color.FromHex("#C62828");
        b.AddPrism(18, r * 0.96f, r * 0.88f, -d, -d - 0.06f, capBottom: false);
        b.color = MeshPalette.Paper;
        // The dial ends 0.01 in front of the surrounding ring. The marks follow 0.005 in front of
        // the dial, at −d − 0.075.
        b.AddPrism(18, r * 0.86f, r * 0.86f, -d, -d - 0.07f, capBottom: false);
        b.Pop();
        b.color = MeshPalette.Ink;
        // Reference depth for the hands, −0.39. The hour hand then fills z from −0.46 to −0.40 and
        // the minute hand from −0.52 to −0.46, so they can pass each other and clear the marks.
        float z = -d - 0.09f;
        for (int i = 0; i < 12; i++)
        {
            bool major = i % 3 == 0;
            // Each mark is drawn at 12 o'clock and turned about the dial's centre in steps of 30°.
            // Every third one is wider and starts further in, at radius 1.24 instead of 1.36; all
            // end at 1.6.
            b.Push().Translate(0, r, -d - 0.075f).RotateZ(i * 30f);
            float hw = major ? 0.08f : 0.05f, y0 = r * (major ? 0.62f : 0.68f), y1 = r * 0.8f;
            b.AddFace([new(-hw, y0, 0), new(hw, y0, 0), new(hw, y1, 0), new(-hw, y1, 0)], new Vector3(0, 0, 1));
            b.Pop();
        }
        var body = b.Build("WallClock");

        var hour = new MeshBuilder { edgeWidth = 0 };
        hour.color = MeshPalette.Ink;
        hour.AddBoxMinMax(new Vector3(-0.09f, -0.2f, -0.03f), new Vector3(0.09f, r * 0.45f, 0.03f));
        // The tip reaches 1.16, just short of the quarter-hour marks at 1.24, while the minute
        // hand reaches 1.48 and passes over them.
        hour.AddExtrusion([new(-0.17f, r * 0.45f), new(0.17f, r * 0.45f), new(0, r * 0.58f)], -0.03f, 0.03f);
        var minute = new MeshBuilder { edgeWidth = 0 };
        minute.color = MeshPalette.Ink;
        minute.AddBoxMinMax(new Vector3(-0.055f, -0.3f, -0.03f), new Vector3(0.055f, r * 0.74f, 0.03f));
        minute.color = MeshPalette.MagnetRed;
        minute.Push().RotateX(90);
        minute.AddPrism(8, 0.14f, 0.14f, -0.05f, -0.1f, capBottom: false);
        minute.Pop();
        return new MeshModel("WallClock",
        [
            new MeshPart(MeshParts.Body, body, Vector3.Zero),
            new MeshPart(MeshParts.HourHand, hour.Build("WallClockHourHand"), new Vector3(0, r, z - 0.04f)),
            new MeshPart(MeshParts.MinuteHand, minute.Build("WallClockMinuteHand"), new Vector3(0, r, z - 0.1f)),
        ]);
    }

    internal const float CupRadius = 1.2f, CupHeight = 2.8f;

    /// <summary>A mug of cocoa with a handle on +x; open top with an inner wall.</summary>
    internal static Mesh Cup(Color paint)
    {
        // The radius is that of the rim. The wall narrows to 0.92 of it at the foot, and the
        // handle extends beyond it to x ≈ 1.93.
        const float r = CupRadius, h = CupHeight, wall = 0.12f;
        var b = new MeshBuilder { edgeWidth = 0 };
        b.color = paint;
        b.AddPrism(14, r * 0.92f, r, 0f, h, capTop: false);
        b.color = Color.white;
        // The band follows the taper of the wall. At 0.6 of the height the wall radius is 0.92 +
        // 0.08 × 0.6 = 0.968 of r, and at 0.72 it is about 0.978; the added 0.02 lifts the band
        // off the wall. Changing the taper means recomputing both factors.
        b.AddPrism(14, r * 0.968f + 0.02f, r * 0.978f + 0.02f, h * 0.6f, h * 0.72f, capBottom: false, capTop: false);
        // rim and inner wall
        b.color = paint.Scaled(1.08f);
        // Uses 14 steps like the outer and inner walls, so that the ring's corners meet theirs.
        // The reference point at the origin lies below the ring, which makes it face up.
        for (int i = 0; i < 14; i++)
        {
            float a0 = i * MathF.Tau / 14, a1 = (i + 1) * MathF.Tau / 14;
            b.AddFace([new(MathF.Cos(a0) * r, h, MathF.Sin(a0) * r), new(MathF.Cos(a1) * r, h, MathF.Sin(a1) * r),
                new(MathF.Cos(a1) * (r - wall), h, MathF.Sin(a1) * (r - wall)), new(MathF.Cos(a0) * (r - wall), h, MathF.Sin(a0) * (r - wall))],
                new Vector3(0, 0, 0));
        }
        b.color = paint.Scaled(0.8f);
        // The inner wall only goes down to y = 2.1, where the cocoa disc closes it, so both must
        // use the same height and radius.
        b.AddPrism(14, r - wall, r - wall, h * 0.75f, h, capBottom: false, capTop: false, inward: true);
        b.color = Color.FromHex("#6D4C41");
        b.AddDisc(14, r - wall, h * 0.75f);
        // handle: half a torus in the x–y plane
        b.color = paint;
        b.Push().Translate(r * 0.98f, h * 0.5f, 0).RotateX(90);
        b.AddTorus(0.6f, 0.15f, 7, 5, -90f, 180f);
        b.Pop();
        return b.Build("Cup");
    }

    internal const float EraserLength = 3f, EraserHeight = 1.2f, EraserDepth = 1.6f;

    /// <summary>A pink eraser block, half of it in a blue paper sleeve with a white stripe.</summary>
    internal static Mesh EraserBlock()
    {
        var b = new MeshBuilder { edgeWidth = 0.06f };
        // Unlike hl and hd, hh is the full height, because the block stands on y = 0 instead of
        // being centred on it.
        float hl = EraserLength / 2, hh = EraserHeight, hd = EraserDepth / 2;
        b.color = MeshPalette.EraserPink;
        b.AddBoxMinMax(new Vector3(-hl, 0, -hd + 0.03f), new Vector3(hl, hh - 0.03f, hd - 0.03f));
        b.color = Color.FromHex("#1E88E5");
        // The rubber is 0.03 smaller at the top, front and back, which leaves the sleeve standing
        // proud. The sleeve ends 0.15 before the +x end, so a strip of pink shows there too.
        b.AddBoxMinMax(new Vector3(-0.25f, 0, -hd), new Vector3(hl - 0.15f, hh, hd));
        b.color = Color.white;
        b.AddBoxMinMax(new Vector3(0.45f, -0.005f, -hd - 0.02f), new Vector3(0.85f, hh + 0.02f, hd + 0.02f));
        return b.Build("EraserBlock");
    }

    internal const float SpringRadius = 0.85f, SpringCoilHeight = 2f, SpringBaseHeight = 0.25f;

    /// <summary>
    /// A spring on a base plate. The coil part runs from its pivot (y = 0) up to <see cref="SpringCoilHeight"/>, so
    /// scaling it in y squashes it; the top plate part sits on the coil's upper end.
    /// </summary>
    internal static MeshModel Spring()
    {
        var b = new MeshBuilder { edgeWidth = 0.04f };
        b.color = MeshPalette.SpikeBase;
        b.AddPrism(12, SpringRadius * 1.15f, SpringRadius * 1.1f, 0, SpringBaseHeight);
        var baseMesh = b.Build("SpringBase");

        var c = new MeshBuilder { edgeWidth = 0 };
        c.color = Color.FromHex("#B8C0CC");
        // Four turns of 11 steps need 45 points, because both ends of the path are included.
        const int turns = 4, perTurn = 11;
        const float wire = 0.15f;
        var path = new Vector3[turns * perTurn + 1];
        for (int i = 0; i < path.Length; i++)
        {
            float t = (float)i / (path.Length - 1);
            float a = t * turns * MathF.Tau;
            // The path starts and ends one wire radius inside the coil's height, from y = 0.15 to
            // 1.85, so the tube's thickness stays within 0 to 2.
            path[i] = new Vector3(MathF.Cos(a) * SpringRadius, wire + t * (SpringCoilHeight - 2 * wire), MathF.Sin(a) * SpringRadius);
        }
        c.AddTube(path, wire, 4, phaseDegrees: 45f);
        var coil = c.Build("SpringCoil");

        var t2 = new MeshBuilder { edgeWidth = 0.04f };
        t2.color = MeshPalette.MagnetRed;
        t2.AddPrism(12, SpringRadius * 1.05f, SpringRadius * 1.0f, 0, 0.25f);
        var top = t2.Build("SpringTop");
        // The top plate does not follow the coil by itself. When the coil is scaled by s in y, the
        // plate belongs at y = 0.25 + 2s, for example 1.25 at half height.
        return new MeshModel("Spring",
        [
            new MeshPart(MeshParts.Base, baseMesh, Vector3.Zero),
            new MeshPart(MeshParts.Coil, coil, new Vector3(0, SpringBaseHeight, 0)),
            new MeshPart(MeshParts.Top, top, new Vector3(0, SpringBaseHeight + SpringCoilHeight, 0)),
        ]);
    }

    internal const float SpikeWidth = 4f, SpikeDepth = 3f, SpikeBaseHeight = 0.4f, SpikeHeight = 1f;

    /// <summary>
    /// A spike trap: a dark plate with holes, and a separate grid of silver spikes whose pivot is the plate's top
    /// surface; lowering the spikes part by <see cref="SpikeHeight"/> hides them inside the plate.
    /// </summary>
    internal static MeshModel SpikeTrap()
    {
        const int cols = 4, rows = 3;
        float hw = SpikeWidth / 2, hd = SpikeDepth / 2;
        var b = new MeshBuilder { edgeWidth = 0.06f };
        b.color = MeshPalette.SpikeBase;
        b.AddBoxMinMax(new Vector3(-hw, 0, -hd), new Vector3(hw, SpikeBaseHeight, hd));
        b.color = MeshPalette.BoostYellow;
        b.AddBoxMinMax(new Vector3(-hw - 0.02f, SpikeBaseHeight * 0.35f, -hd - 0.02f), new Vector3(hw + 0.02f, SpikeBaseHeight * 0.65f, hd + 0.02f));
        b.color = MeshPalette.Rubber.Scaled(0.6f);
        b.edgeWidth = 0;
        for (int i = 0; i < cols; i++)
            for (int j = 0; j < rows; j++)
            {
                // SpikeAt serves both this loop and the spike loop, which keeps each spike over
                // its hole. The holes are flat dark squares 0.005 above the plate, not openings in
                // it.
                var p = SpikeAt(i, j, cols, rows);
                float y = SpikeBaseHeight + 0.005f;
                b.AddFace([new(p.X - 0.3f, y, p.Y - 0.3f), new(p.X + 0.3f, y, p.Y - 0.3f), new(p.X + 0.3f, y, p.Y + 0.3f), new(p.X - 0.3f, y, p.Y + 0.3f)],
                    new Vector3(p.X, 0, p.Y));
            }
        var plate = b.Build("SpikeTrapBase");

        var s = new MeshBuilder { edgeWidth = 0 };
        for (int i = 0; i < cols; i++)
            for (int j = 0; j < rows; j++)
            {
                var p = SpikeAt(i, j, cols, rows);
                s.Push().Translate(p.X, 0, p.Y);
                s.color = MeshPalette.Chrome;
                // A top radius of zero makes a pyramid, and the 45° phase sets its sides parallel
                // to the square hole. It begins 0.3 below the pivot, so its uncapped base is
                // buried in the plate when raised. Lowered by SpikeHeight, the tip is level with
                // the plate's top, just under the hole squares.
                s.AddPrism(4, 0.26f, 0f, -0.3f, SpikeHeight, capBottom: false, phaseDegrees: 45f);
                s.Pop();
            }
        var spikes = s.Build("SpikeTrapSpikes");
        return new MeshModel("SpikeTrap",
        [
            new MeshPart(MeshParts.Base, plate, Vector3.Zero),
            new MeshPart(MeshParts.Spikes, spikes, new Vector3(0, SpikeBaseHeight, 0)),
        ]);
    }

    /// <summary>
    /// Centres the grid on the origin and returns the model's x and z, with z held in Y. For the 4
    /// by 3 grid the steps are 0.935 and 0.88, giving x of ±0.4675 and ±1.4025.
    /// </summary>
    static Vector2 SpikeAt(int i, int j, int cols, int rows) =>
        new((i - (cols - 1) / 2f) * (SpikeWidth - 0.6f) / cols * 1.1f, (j - (rows - 1) / 2f) * (SpikeDepth - 0.6f) / rows * 1.1f);

    internal const float BallRadius = 1.5f;
    internal const int BallVariants = 3;

    /// <summary>A striped toy ball standing on its lowest point; three colour schemes.</summary>
    internal static Mesh StripedBall(int variant)
    {
        var b = new MeshBuilder { edgeWidth = 0 };
        const int rings = 8, segs = 12;
        // Wraps the variant into 0 to 2 for negative numbers too: −1 gives (−1 + 3) % 3 = 2.
        int v = ((variant % BallVariants) + BallVariants) % BallVariants;
        Color[] scheme = v switch
        {
            0 => [Color.FromHex("#E53935"), Color.white, Color.FromHex("#1E88E5"), Color.white, Color.FromHex("#FDD835"), Color.white],
            1 => [Color.FromHex("#8E24AA"), Color.FromHex("#FFCA28")],
            _ => [Color.FromHex("#43A047"), Color.white, Color.FromHex("#FB8C00"), Color.white],
        };
        bool gores = v != 1;
        b.AddSphere(new Vector3(0, BallRadius, 0), BallRadius, rings, segs, (r, s) =>
        {
            // Vertical stripes with white caps at both poles. The number of colours must divide
            // the 12 segments: six colours give stripes 2 segments wide and four give 3, whereas
            // five would repeat the first colour at the seam.
            if (gores) return r == 0 || r == rings - 1 ? Color.white : scheme[s / (segs / scheme.Length) % scheme.Length];
            // Variant 1 is striped ring by ring instead, and uses just the first two colours of
            // its scheme.
            return (r % 2 == 0) ? scheme[0] : scheme[1];
        });
        return b.Build("StripedBall");
    }

    internal const float MonkeyHeight = 4.2f;

    /// <summary>
    /// A cymbal-clapping toy monkey sitting on the ground, facing −z, with a red fez. The arms are separate parts
    /// pivoting at the shoulders, modelled reaching forward with a cymbal in each hand; swing them about z to clap.
    /// </summary>
    internal static MeshModel ToyMonkey()
    {
        var fur = MeshPalette.MonkeyFur;
        var face = MeshPalette.MonkeyFace;
        var b = new MeshBuilder { edgeWidth = 0 };
        // legs and feet
        b.color = fur;
        foreach (float sx in new[] { -1f, 1f })
        {
            b.AddEllipsoid(new Vector3(sx * 0.55f, 0.35f, -0.35f), new Vector3(0.38f, 0.35f, 0.55f), 3, 7);
            b.color = face;
            b.AddEllipsoid(new Vector3(sx * 0.6f, 0.22f, -0.85f), new Vector3(0.28f, 0.2f, 0.25f), 3, 5);
            // Puts the fur colour back for the next leg and for the torso, which is added right
            // after the loop without setting a colour.
            b.color = fur;
        }
        // body, belly, head, ears, face, eyes, fez
        b.AddEllipsoid(new Vector3(0, 1.45f, 0), new Vector3(0.95f, 1.05f, 0.8f), 5, 8);
        b.color = face;
        b.AddEllipsoid(new Vector3(0, 1.35f, -0.42f), new Vector3(0.6f, 0.72f, 0.45f), 4, 7);
        b.color = fur;
        b.AddEllipsoid(new Vector3(0, 2.95f, 0), new Vector3(0.82f, 0.78f, 0.75f), 5, 9);
        foreach (float sx in new[] { -1f, 1f })
        {
            b.color = fur;
            b.AddEllipsoid(new Vector3(sx * 0.88f, 3.05f, 0.05f), new Vector3(0.18f, 0.34f, 0.3f), 3, 5);
            b.color = face;
            b.AddEllipsoid(new Vector3(sx * 0.93f, 3.05f, 0.02f), new Vector3(0.1f, 0.22f, 0.2f), 2, 5);
        }
        b.color = face;
        b.AddEllipsoid(new Vector3(0, 2.85f, -0.48f), new Vector3(0.6f, 0.5f, 0.38f), 4, 7);
        b.AddEllipsoid(new Vector3(0, 2.62f, -0.72f), new Vector3(0.38f, 0.25f, 0.22f), 3, 6);
        b.color = MeshPalette.Ink;
        foreach (float sx in new[] { -1f, 1f })
            b.AddEllipsoid(new Vector3(sx * 0.24f, 3.03f, -0.86f), new Vector3(0.1f, 0.13f, 0.06f), 2, 5);
        b.AddBoxMinMax(new Vector3(-0.16f, 2.56f, -0.95f), new Vector3(0.16f, 2.6f, -0.9f));
        b.color = MeshPalette.MagnetRed;
        // The button on top is placed in the fez's own coordinates, so it tilts with it. The
        // negative angle tips the hat towards the face, and its lower end is sunk into the head,
        // whose top is at y = 3.73.
        b.Push().Translate(0, 3.55f, 0.05f).RotateX(-8);
        b.AddPrism(8, 0.46f, 0.36f, 0, 0.6f, phaseDegrees: 22.5f);
        b.color = MeshPalette.Ink;
        b.AddBoxMinMax(new Vector3(-0.03f, 0.55f, -0.03f), new Vector3(0.03f, 0.7f, 0.03f));
        b.color = MeshPalette.Gold;
        b.AddEllipsoid(new Vector3(0, 0.72f, 0), new Vector3(0.08f), 2, 4);
        b.Pop();
        var body = b.Build("ToyMonkey");

        // Builds one arm around its shoulder. sx is −1 or 1 and mirrors every x value, so the two
        // arms need opposite angles about z to swing symmetrically.
        MeshPart Arm(float sx, string name)
        {
            var a = new MeshBuilder { edgeWidth = 0 };
            a.color = fur;
            // upper and lower arm reaching forward and a little inward
            a.AddTube([new Vector3(0, 0, 0), new Vector3(sx * 0.25f, -0.45f, -0.4f), new Vector3(sx * -0.05f, -0.55f, -1.05f)], 0.2f, 6);
            a.color = face;
            a.AddEllipsoid(new Vector3(sx * -0.08f, -0.55f, -1.15f), new Vector3(0.2f), 3, 5);
            // cymbal held facing the other hand
            a.color = MeshPalette.Gold;
            // The turn by sx × 90° points local y towards the body's middle plane on both sides.
            // At rest the cymbals' inner ends are at x = ±0.48, leaving 0.96 between them to close
            // when clapping.
            a.Push().Translate(sx * -0.25f, -0.55f, -1.15f).RotateZ(sx * 90f);
            a.AddPrism(10, 0.55f, 0.12f, 0f, 0.12f, capTop: true, capBottom: true);
            a.Pop();
            return new MeshPart(name, a.Build("ToyMonkey" + name), new Vector3(sx * 0.85f, 2.05f, -0.1f));
        }
        return new MeshModel("ToyMonkey", [new MeshPart(MeshParts.Body, body, Vector3.Zero), Arm(-1, MeshParts.ArmLeft), Arm(1, MeshParts.ArmRight)]);
    }

    internal const float GlassWidth = 6f, GlassHeight = 4f, GlassThickness = 0.15f;

    /// <summary>
    /// A tinted glass pane standing across the road (facing ±z), with a lighter rim and two highlight streaks.
    /// Its vertex colours are translucent: draw it with a transparent material.
    /// </summary>
    internal static Mesh GlassPane(Color tint)
    {
        var b = new MeshBuilder { edgeWidth = 0.08f, edgeShade = 0.8f };
        float hw = GlassWidth / 2, h = GlassHeight, ht = GlassThickness / 2;
        var glass = Color.Lerp(tint, Color.white, 0.25f).WithAlpha(0.5f);
        b.color = glass;
        b.AddBoxMinMax(new Vector3(-hw, 0, -ht), new Vector3(hw, h, ht));
        b.edgeWidth = 0;
        b.color = Color.Lerp(tint, Color.white, 0.85f).WithAlpha(0.75f);
        // The streaks are drawn once on each side, 0.01 outside the pane, at the same x so that
        // they coincide when seen through the glass.
        foreach (float z in new[] { -ht - 0.01f, ht + 0.01f })
        {
            bool front = z < 0;
            // The corner order is the same for both sides, so this point behind the face is what
            // tells AddFace which way to turn it.
            var inside = new Vector3(0, h / 2, front ? 1f : -1f);
            b.AddFace([new(-hw + 0.6f, h * 0.35f, z), new(-hw + 0.9f, h * 0.35f, z), new(-hw + 2.0f, h * 0.9f, z), new(-hw + 1.7f, h * 0.9f, z)], inside);
            b.AddFace([new(-hw + 1.2f, h * 0.3f, z), new(-hw + 1.35f, h * 0.3f, z), new(-hw + 2.25f, h * 0.75f, z), new(-hw + 2.1f, h * 0.75f, z)], inside);
        }
        return b.Build("GlassPane");
    }

    internal const float ShardSize = 0.8f;

    /// <summary>A small triangular glass shard (a thin prism) centred on its centroid; the variant changes its shape.</summary>
    internal static Mesh GlassShard(Color tint, int variant)
    {
        var b = new MeshBuilder { edgeWidth = 0 };
        b.color = Color.Lerp(tint, Color.white, 0.25f).WithAlpha(0.6f);
        float s = ShardSize / 2;
        var p = new Vector2[3];
        for (int i = 0; i < 3; i++)
        {
            // The corners start 120° apart with the first at the top, and the hash shifts each by
            // up to 0.6 radians either way for values from 0 to 1. That is less than half the
            // spacing, so the corners keep their order around the outline.
            float a = MathF.Tau * i / 3 + (MeshBuilder.Hash01(variant, i) - 0.5f) * 1.2f + MathF.PI / 2;
            // The offset of 7 gives the radius a different hash input from the angle. A hash of
            // 0.5 gives 0.4 × 0.85 = 0.34.
            float r = s * (0.7f + 0.3f * MeshBuilder.Hash01(variant, i + 7));
            p[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        // Uneven corners move the centroid off the origin, so it is subtracted to let the shard
        // spin about its own middle.
        var c = (p[0] + p[1] + p[2]) / 3f;
        for (int i = 0; i < 3; i++) p[i] -= c;
        b.AddExtrusion(p, -0.05f, 0.05f);
        return b.Build("GlassShard");
    }
}
