/*
 * Builds one pencil mesh from the tip at y = 0 upwards: tip, wood cone, body, ferrule, eraser,
 * then an optional topper. Build drives it all and passes a single MeshBuilder to the helpers,
 * which append geometry to it and share its colour, edge width and transform. The body is either a
 * plain prism or cells coloured by the look's own function, and flat decals are then laid just
 * above its six faces. Angles run from +x towards +z throughout, the same turn MeshBuilder uses
 * for prism corners, so painted cells, decals and prisms line up.
 */
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>
/// A pencil dressed in a <see cref="PencilLook"/>: the plain pencil's shape (origin at the tip, y up) with its body
/// painted cell by cell from the look's pattern, the look's shapes on the body and its topper on the eraser.
/// </summary>
internal static class DressedPencilMeshes
{
    /// <summary>
    /// Heights where one section ends and the next begins, measured from the tip; they must keep
    /// rising, and FerruleTop must stay below PencilMeshes.Height − 0.1, where the eraser starts to
    /// taper.
    /// </summary>
    const float TipTop = 0.4f, ConeTop = 1.3f, BodyTop = 5.05f, FerruleTop = 5.5f;
    const float Radius = PencilMeshes.Radius;
    /// <summary>Cells of the painted body: across each of the six faces and along the body.</summary>
    const int Columns = 3, Rows = 16;
    /// <summary>Angle of the face that looks at the camera (−z), in the builder's turn from +x towards +z.</summary>
    const float FrontDegrees = 270f;

    static readonly Color Ink = Color.FromHex("#2B2233");

    internal static Mesh Build(PencilLook look, Color body)
    {
        // A look that changes no part gets the plain pencil's mesh; a new optional part in
        // PencilLook must join this test, or a look using only that part would come out plain.
        if (look.body == null && look.decor == PencilDecor.None && look.topper == PencilTopper.None
            && look.eraser == null && look.ferrule == null && look.wood == null)
            return PencilMeshes.Build(body);

        // Zero width turns off edge darkening, so painted cells and decals keep exactly the colour
        // they are given.
        var b = new MeshBuilder { edgeWidth = 0f };
        // Keeps tip and wood on one straight cone: the radius grows evenly from 0 at y = 0 to
        // Radius at ConeTop, so at TipTop it is 0.4 / 1.3, about 0.31 of Radius.
        float tipR = Radius * TipTop / ConeTop;
        b.color = body.Scaled(0.92f);
        b.AddPrism(6, 0f, tipR, 0f, TipTop, capBottom: false, capTop: false);
        b.color = look.wood ?? MeshPalette.PencilWood;
        b.AddPrism(6, tipR, Radius, TipTop, ConeTop, capBottom: false, capTop: false);

        if (look.body == null)
        {
            // Only the unpainted body takes darker edges; the width goes back to 0 before the
            // decals and toppers, whose small faces would otherwise be shaded too.
            b.edgeWidth = 0.035f;
            b.color = body;
            b.AddPrism(6, Radius, Radius, ConeTop, BodyTop, capBottom: false, capTop: false);
            b.edgeWidth = 0f;
        }
        else PaintBody(b, look.body, body);

        Decorate(b, look.decor, body);

        // Slightly wider than the body, so the ferrule overlaps the body's top; its top cap closes
        // the step in to the narrower eraser.
        const float fr = Radius * 1.04f;
        var ferrule = look.ferrule ?? MeshPalette.Silver;
        b.color = ferrule.Scaled(0.75f);
        b.AddPrism(10, fr, fr, BodyTop, BodyTop + 0.08f, capBottom: false, capTop: false);
        b.color = ferrule;
        b.AddPrism(10, fr, fr, BodyTop + 0.08f, FerruleTop - 0.08f, capBottom: false, capTop: false);
        b.color = ferrule.Scaled(0.75f);
        b.AddPrism(10, fr, fr, FerruleTop - 0.08f, FerruleTop, capBottom: false, capTop: true);
        const float er = Radius * 0.94f;
        b.color = look.eraser ?? MeshPalette.EraserPink;
        b.AddPrism(10, er, er, FerruleTop, PencilMeshes.Height - 0.1f, capBottom: false, capTop: false);
        b.AddPrism(10, er, er * 0.8f, PencilMeshes.Height - 0.1f, PencilMeshes.Height, capBottom: false, capTop: true);

        Top(b, look.topper, body);
        return b.Build("Pencil " + look.name);
    }

    /// <summary>The look's pattern around the pencil at a turn of <paramref name="degrees"/>: 0.5 faces the camera.</summary>
    internal static float Around(float degrees)
    {
        // The facing angle 270° gives 0.5; 0° gives −0.25, which subtracting the floor wraps to
        // 0.75. Results stay from 0 up to 1, and the seam falls at 90°, on the far side.
        float a = (degrees - FrontDegrees) / 360f + 0.5f;
        return a - MathF.Floor(a);
    }

    static Vector3 Corner(float degrees, float radius, float y)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Cos(r) * radius, y, MathF.Sin(r) * radius);
    }

    static void PaintBody(MeshBuilder b, Func<float, float, Color, Color> paint, Color body)
    {
        // Only the axis position matters here, as each quad replaces Y with its own mid-height;
        // the point tells AddFace which side is inside.
        var centre = new Vector3(0f, (ConeTop + BodyTop) * 0.5f, 0f);
        for (int face = 0; face < 6; face++)
        {
            var c0 = Corner(face * 60f, Radius, 0f);
            var c1 = Corner((face + 1) * 60f, Radius, 0f);
            for (int col = 0; col < Columns; col++)
            {
                // Interpolates along the straight chord, not the circle, so the cells stay flat on
                // the hexagon's face and meet the cone's rim.
                var p0 = Vector3.Lerp(c0, c1, col / (float)Columns);
                var p1 = Vector3.Lerp(c0, c1, (col + 1) / (float)Columns);
                // Sampled at the middle of the column: 10°, 30° and 50° into the face, so the
                // middle column of face 4 lands on 270° and gives 0.5.
                float around = Around(face * 60f + (col + 0.5f) * 60f / Columns);
                // the faces darken a little towards their edges, as the plain pencil's do
                float edge = col == 0 || col == Columns - 1 ? 0.9f : 1f;
                // runs of cells of one colour up the column make one quad (a stripe is one quad, not five)
                int start = 0;
                var run = paint(around, 0.5f / Rows, body).Scaled(edge);
                // Runs one step past the last row so that the final run is written too; the
                // default cell of that step is never painted.
                for (int row = 1; row <= Rows; row++)
                {
                    var cell = row < Rows ? paint(around, (row + 0.5f) / Rows, body).Scaled(edge) : default;
                    if (row < Rows && cell.Equals(run)) continue;
                    // Each row is 3.75 / 16 high, so a run from row 4 up to row 8 spans y = 2.2375
                    // to 3.175.
                    float y0 = ConeTop + (BodyTop - ConeTop) * start / Rows;
                    float y1 = ConeTop + (BodyTop - ConeTop) * row / Rows;
                    // The run's colour is passed directly, so the builder's current colour plays
                    // no part.
                    b.AddFace([p0 with { Y = y0 }, p1 with { Y = y0 }, p1 with { Y = y1 }, p0 with { Y = y1 }], centre with { Y = (y0 + y1) * 0.5f }, default, run);
                    start = row;
                    run = cell;
                }
            }
        }
    }

    /// <summary>A small flat polygon lying on the body's face <paramref name="face"/> at <paramref name="across"/> (−1 … 1) and height y.</summary>
    static void OnFace(MeshBuilder b, int face, float across, float y, float rx, float ry, int sides, Color color, float lift = 0.006f)
    {
        // Middle angle of the face; face 4 gives 270°, where the normal is −z and the tangent +x,
        // so a positive across lies towards +x.
        float mid = face * 60f + 30f;
        float r = mid * MathF.PI / 180f;
        var normal = new Vector3(MathF.Cos(r), 0f, MathF.Sin(r));
        var tangent = new Vector3(-normal.Z, 0f, normal.X);
        // Distance from the axis to the flat of a face, shorter than the corner radius; lift
        // raises the decal off the surface so the two do not flicker in the same plane.
        float apothem = Radius * MathF.Cos(MathF.PI / 6f);
        // A hexagon's side equals its corner radius, so half a side is Radius / 2 and across = ±1
        // reaches the face's edges.
        float half = Radius * 0.5f;
        var centre = normal * (apothem + lift) + tangent * (across * half) + new Vector3(0f, y, 0f);
        Span<Vector3> loop = stackalloc Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float t = i * MathF.Tau / sides;
            // The first corner lies along the tangent, so four sides make a diamond, not an
            // upright rectangle.
            loop[i] = centre + tangent * (MathF.Cos(t) * rx) + new Vector3(0f, MathF.Sin(t) * ry, 0f);
        }
        b.AddFace(loop, centre - normal, default, color);
    }

    /// <summary>
    /// Its middle angle, 4 · 60 + 30 = 270, must equal FrontDegrees.
    /// </summary>
    const int FrontFace = 4;

    static void Decorate(MeshBuilder b, PencilDecor decor, Color body)
    {
        var white = Color.FromHex("#FFFDF7");
        switch (decor)
        {
            case PencilDecor.Dots:
                // Odd faces shift by about half the 0.95 spacing to stagger the rows: even faces
                // have dots at 1.75, 2.7, 3.65 and 4.6, odd ones at 2.22, 3.17, 4.12 and 5.07.
                for (int face = 0; face < 6; face++)
                    for (int k = 0; k < 4; k++)
                        OnFace(b, face, 0f, ConeTop + 0.45f + k * 0.95f + (face % 2) * 0.47f, 0.11f, 0.11f, 8, white);
                break;
            case PencilDecor.Stars:
                for (int face = 0; face < 6; face++)
                    for (int k = 0; k < 7; k++)
                    {
                        // The last key (5, 6, 7) separates the hashes for place across, height and
                        // size. A hash of 0.5 for each gives across 0, y = 3.175 and s = 0.04.
                        float across = (Noise.Hash(face, k, 5) - 0.5f) * 1.4f;
                        float y = ConeTop + 0.2f + (BodyTop - ConeTop - 0.4f) * Noise.Hash(face, k, 6);
                        float s = 0.025f + 0.03f * Noise.Hash(face, k, 7);
                        OnFace(b, face, across, y, s, s * 1.8f, 4, k % 3 == 0 ? Color.FromHex("#FFF59D") : white);
                    }
                break;
            case PencilDecor.Face:
                Eyes(b, BodyTop - 1.0f);
                Smile(b, BodyTop - 1.5f, Ink);
                OnFace(b, FrontFace, -0.72f, BodyTop - 1.35f, 0.045f, 0.03f, 6, Color.FromHex("#FF8A80"));
                OnFace(b, FrontFace, 0.72f, BodyTop - 1.35f, 0.045f, 0.03f, 6, Color.FromHex("#FF8A80"));
                break;
            case PencilDecor.Shades:
                float y0 = BodyTop - 1.0f;
                OnFace(b, FrontFace, -0.45f, y0, 0.085f, 0.07f, 8, Ink);
                OnFace(b, FrontFace, 0.45f, y0, 0.085f, 0.07f, 8, Ink);
                OnFace(b, FrontFace, 0f, y0 + 0.02f, 0.06f, 0.018f, 4, Ink);
                // The larger lift puts the glints in front of the lenses; both sit 0.1 to the same
                // side of their lens centre.
                OnFace(b, FrontFace, -0.55f, y0 + 0.03f, 0.025f, 0.02f, 4, Color.FromHex("#90CAF9"), 0.01f);
                OnFace(b, FrontFace, 0.35f, y0 + 0.03f, 0.025f, 0.02f, 4, Color.FromHex("#90CAF9"), 0.01f);
                Smile(b, BodyTop - 1.55f, Ink);
                break;
        }
    }

    static void Eyes(MeshBuilder b, float y)
    {
        var white = Color.FromHex("#FFFFFF");
        OnFace(b, FrontFace, -0.42f, y, 0.06f, 0.075f, 8, white);
        OnFace(b, FrontFace, 0.42f, y, 0.06f, 0.075f, 8, white);
        // Pupils use a higher lift than the whites to cover them, and both shift 0.04 the same
        // way, so the eyes look in one direction.
        OnFace(b, FrontFace, -0.38f, y - 0.01f, 0.035f, 0.045f, 8, Ink, 0.01f);
        OnFace(b, FrontFace, 0.46f, y - 0.01f, 0.035f, 0.045f, 8, Ink, 0.01f);
    }

    static void Smile(MeshBuilder b, float y, Color ink)
    {
        for (int i = 0; i < 5; i++)
        {
            // Runs −1, −0.5, 0, 0.5, 1; the parabola leaves the ends at y and drops the middle by
            // 0.06, which curves the mouth upwards at its ends.
            float t = (i - 2) / 2f;
            OnFace(b, FrontFace, t * 0.45f, y - 0.06f * (1f - t * t), 0.035f, 0.022f, 6, ink);
        }
    }

    static void Top(MeshBuilder b, PencilTopper topper, Color body)
    {
        float top = PencilMeshes.Height;
        switch (topper)
        {
            case PencilTopper.Crown:
                {
                    var gold = MeshPalette.Gold;
                    b.color = gold;
                    b.AddPrism(10, 0.31f, 0.33f, top - 0.12f, top + 0.14f, capBottom: false, capTop: true);
                    for (int i = 0; i < 5; i++)
                    {
                        var at = Corner(i * 72f + 18f, 0.23f, 0f);
                        // Prisms are built around the local y axis, so each spike is moved into
                        // place; without the matching Pop the offsets would add up from spike to
                        // spike.
                        b.Push().Translate(at.X, 0f, at.Z);
                        b.color = gold;
                        b.AddPrism(4, 0.1f, 0f, top + 0.14f, top + 0.5f, capBottom: false, capTop: false, phaseDegrees: 45f);
                        b.Pop();
                        var gem = Corner(i * 72f + 18f, 0.335f, 0f);
                        b.color = i % 2 == 0 ? Color.FromHex("#E53935") : Color.FromHex("#1E88E5");
                        b.AddBox(new Vector3(gem.X, top + 0.01f, gem.Z), new Vector3(0.07f, 0.07f, 0.07f));
                    }
                    break;
                }
            case PencilTopper.TopHat:
                b.color = Color.FromHex("#26222C");
                b.AddPrism(12, 0.46f, 0.46f, top - 0.02f, top + 0.04f);
                b.AddPrism(12, 0.27f, 0.3f, top + 0.04f, top + 0.62f, capBottom: false, capTop: true);
                b.color = body;
                // A little wider than the hat at these heights (about 0.272 to 0.278), so the band
                // shows outside it.
                b.AddPrism(12, 0.285f, 0.29f, top + 0.08f, top + 0.2f, capBottom: false, capTop: false);
                break;
            case PencilTopper.PartyHat:
                {
                    var yellow = Color.FromHex("#FDD835");
                    float h = 0.8f;
                    for (int s = 0; s < 4; s++)
                    {
                        // Radii step 0.3, 0.225, 0.15, 0.075, 0; the last is exactly 0, which
                        // makes AddPrism close the cone in a point.
                        float r0 = 0.3f * (1f - s / 4f), r1 = 0.3f * (1f - (s + 1) / 4f);
                        b.color = s % 2 == 0 ? Color.FromHex("#EC407A") : yellow;
                        b.AddPrism(10, r0, r1, top + h * s / 4f, top + h * (s + 1) / 4f, capBottom: s == 0, capTop: false);
                    }
                    b.color = Color.FromHex("#FFFFFF");
                    // The ball's centre is 0.05 above the point and its radius 0.09, so it
                    // swallows the tip of the cone.
                    b.AddSphere(new Vector3(0f, top + h + 0.05f, 0f), 0.09f, 4, 6);
                    break;
                }
            case PencilTopper.CatEars:
                foreach (float x in new[] { -0.17f, 0.17f })
                {
                    b.Push().Translate(x, 0f, 0f);
                    b.color = body.Scaled(0.95f);
                    // With the first corner at 90° the others fall at 210° and 330°, which turns a
                    // flat side of the ear to the camera; the base starts below the eraser's top
                    // so no gap shows.
                    b.AddPrism(3, 0.13f, 0f, top - 0.06f, top + 0.34f, capBottom: false, capTop: false, phaseDegrees: 90f);
                    b.Pop();
                }
                break;
            case PencilTopper.Halo:
                b.color = Color.FromHex("#FFD54F");
                // AddTorus centres its ring on y = 0, so the transform lifts it clear of the
                // eraser.
                b.Push().Translate(0f, top + 0.42f, 0f);
                b.AddTorus(0.3f, 0.045f, 14, 5);
                b.Pop();
                break;
        }
    }
}
