using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>The finish easel and arch, the desk, gallery visitors and frames, and small effect pieces.</summary>
internal static class SceneryMeshes
{
    internal const float CanvasSize = 12f, CanvasCentreY = 15f, EaselHeight = 22.5f;
    internal const float CanvasFrontZ = -0.46f;

    /// <summary>
    /// An easel with a canvas board resting on its ledge. The canvas part is the board's front as one quad (facing −z,
    /// pivot at its centre) with uv (0,0) at its top-left and (1,1) at its bottom-right as seen from the front,
    /// matching image rows from top to bottom.
    /// </summary>
    internal static MeshModel Easel()
    {
        var b = new MeshBuilder { edgeWidth = 0.1f };
        var wood = MeshPalette.EaselWood;
        b.color = wood;
        foreach (float sx in new[] { -1f, 1f })
            b.AddTube([new Vector3(sx * 5f, 0, 0.3f), new Vector3(sx * 1.2f, EaselHeight, 0.6f)], 0.32f, 4, phaseDegrees: 45f);
        b.color = wood.Scaled(0.88f);
        b.AddTube([new Vector3(0, 0, 4.3f), new Vector3(0, EaselHeight - 1.2f, 0.9f)], 0.3f, 4, phaseDegrees: 45f);
        // cross bar between the front legs, under the ledge
        b.AddBoxMinMax(new Vector3(-4.2f, 4.2f, 0.15f), new Vector3(4.2f, 4.8f, 0.75f));
        b.color = wood;
        float half = CanvasSize / 2, bottom = CanvasCentreY - half;
        b.AddBoxMinMax(new Vector3(-7f, bottom - 0.65f, -1.6f), new Vector3(7f, bottom, 0.3f));
        b.AddBoxMinMax(new Vector3(-7f, bottom, -1.6f), new Vector3(7f, bottom + 0.35f, -1.2f));
        // clamp over the canvas top
        b.AddBoxMinMax(new Vector3(-1.3f, CanvasCentreY + half - 0.4f, -0.75f), new Vector3(1.3f, CanvasCentreY + half + 0.5f, 0.65f));
        // the canvas board behind the picture quad
        b.color = MeshPalette.PaperShade;
        b.AddBoxMinMax(new Vector3(-half, bottom, CanvasFrontZ), new Vector3(half, CanvasCentreY + half, CanvasFrontZ + 0.4f),
            [MeshPalette.PaperShade, MeshPalette.PaperShade, MeshPalette.PaperShade, MeshPalette.PaperShade, MeshPalette.Paper, wood.Scaled(1.1f)]);
        var easel = b.Build("Easel");

        var c = new MeshBuilder { edgeWidth = 0 };
        c.color = Color.white;
        c.AddQuadUv(new Vector3(-half, half, 0), new Vector3(half, half, 0), new Vector3(half, -half, 0), new Vector3(-half, -half, 0),
            Vector2.One, default, new Vector3(0, 0, 1));
        var canvas = c.Build("EaselCanvas");
        return new MeshModel("Easel",
        [
            new MeshPart(MeshParts.Easel, easel, Vector3.Zero),
            new MeshPart(MeshParts.Canvas, canvas, new Vector3(0, CanvasCentreY, CanvasFrontZ - 0.005f)),
        ]);
    }

    internal const float ArchWidth = 14f, ArchHeight = 9.1f;

    /// <summary>A finish arch over the road: chequered posts and a chequered banner, gold knobs on top.</summary>
    internal static Mesh FinishArch()
    {
        var b = new MeshBuilder { edgeWidth = 0.06f };
        const float postX = 6.6f, postTop = 8.4f, bannerBottom = 6.8f;
        var dark = MeshPalette.Ink;
        var light = Color.white;
        foreach (float sx in new[] { -1f, 1f })
        {
            b.edgeWidth = 0;
            for (int i = 0; i < 8; i++)
            {
                b.color = i % 2 == 0 ? dark : light;
                float y0 = i * postTop / 8, y1 = (i + 1) * postTop / 8;
                b.AddBoxMinMax(new Vector3(sx * postX - 0.4f, y0, -0.4f), new Vector3(sx * postX + 0.4f, y1, 0.4f));
            }
            b.color = MeshPalette.Gold;
            b.AddSphere(new Vector3(sx * postX, postTop + 0.35f, 0), 0.4f, 4, 8);
            b.edgeWidth = 0.06f;
        }
        float hw = ArchWidth / 2 - 0.6f;
        b.color = light;
        b.AddBoxMinMax(new Vector3(-hw, bannerBottom, -0.15f), new Vector3(hw, postTop, 0.15f));
        b.edgeWidth = 0;
        const int cols = 16, rows = 2;
        float cw = 2 * hw / cols, ch = (postTop - bannerBottom) / rows;
        b.color = dark;
        for (int i = 0; i < cols; i++)
            for (int j = 0; j < rows; j++)
            {
                if ((i + j) % 2 != 0) continue;
                float x0 = -hw + i * cw, y0 = bannerBottom + j * ch;
                foreach (float z in new[] { -0.16f, 0.16f })
                    b.AddFace([new(x0, y0, z), new(x0 + cw, y0, z), new(x0 + cw, y0 + ch, z), new(x0, y0 + ch, z)], new Vector3(x0 + cw / 2, y0 + ch / 2, 0));
            }
        return b.Build("FinishArch");
    }

    internal const float StripDepth = 1.5f;

    /// <summary>A chequered finish strip lying flat on the road, 1.5 deep, just above y = 0.</summary>
    internal static Mesh FinishStrip(float width)
    {
        var b = new MeshBuilder { edgeWidth = 0 };
        const float cell = 0.5f, y = 0.02f;
        int cols = Math.Max(1, (int)MathF.Round(width / cell));
        int rows = (int)MathF.Round(StripDepth / cell);
        float cw = width / cols, x0 = -width / 2, z0 = -StripDepth / 2;
        for (int i = 0; i < cols; i++)
            for (int j = 0; j < rows; j++)
            {
                b.color = (i + j) % 2 == 0 ? MeshPalette.Ink : Color.white;
                float x = x0 + i * cw, z = z0 + j * cell;
                b.AddFace([new(x, y, z), new(x + cw, y, z), new(x + cw, y, z + cell), new(x, y, z + cell)], new Vector3(x, y - 1, z));
            }
        return b.Build("FinishStrip");
    }

    internal const float DeskThickness = 2f;

    /// <summary>The desk top: wooden planks running along z, top surface at y = 0 (origin at the top centre).</summary>
    internal static Mesh Desk(float width, float length)
    {
        var b = new MeshBuilder { edgeWidth = 0 };
        float hw = width / 2, hl = length / 2;
        b.color = MeshPalette.DeskWoodDark.Scaled(0.85f);
        b.AddBoxMinMax(new Vector3(-hw, -DeskThickness, -hl), new Vector3(hw, -0.01f, hl));
        const float plank = 10f, seam = 0.18f;
        int n = Math.Max(1, (int)MathF.Round(width / plank));
        float pw = width / n;
        for (int i = 0; i < n; i++)
        {
            float x0 = -hw + i * pw, x1 = x0 + pw - (i < n - 1 ? seam : 0);
            var c = Color.Lerp(MeshPalette.DeskWood, MeshPalette.DeskWoodDark, MeshBuilder.Hash01(17, i));
            b.color = c;
            b.AddFace([new(x0, 0, -hl), new(x1, 0, -hl), new(x1, 0, hl), new(x0, 0, hl)], new Vector3(x0, -1, 0));
            if (i < n - 1)
            {
                b.color = MeshPalette.DeskWoodDark.Scaled(0.7f);
                b.AddFace([new(x1, 0, -hl), new(x1 + seam, 0, -hl), new(x1 + seam, 0, hl), new(x1, 0, hl)], new Vector3(x1, -1, 0));
            }
        }
        return b.Build("Desk");
    }

    internal const float VisitorHeight = 2.05f;
    internal const int VisitorVariants = 5;

    /// <summary>
    /// A simple gallery visitor facing −z, in one of five outfits. Arms pivot at the shoulders and legs at the hips,
    /// both hanging straight down; swing them about x to walk.
    /// </summary>
    internal static MeshModel Visitor(int variant)
    {
        int v = ((variant % VisitorVariants) + VisitorVariants) % VisitorVariants;
        Color[] shirts = [Color.FromHex("#E53935"), Color.FromHex("#1E88E5"), Color.FromHex("#43A047"), Color.FromHex("#FB8C00"), Color.FromHex("#8E24AA")];
        Color[] pants = [Color.FromHex("#37474F"), Color.FromHex("#5D4037"), Color.FromHex("#283593"), Color.FromHex("#455A64"), Color.FromHex("#3E2723")];
        Color[] hair = [Color.FromHex("#3E2723"), Color.FromHex("#FBC02D"), Color.FromHex("#212121"), Color.FromHex("#8D4925"), Color.FromHex("#616161")];
        Color[] skin = [Color.FromHex("#F1C7A0"), Color.FromHex("#E0AC7E"), Color.FromHex("#C68863"), Color.FromHex("#F5D3B5"), Color.FromHex("#A86F4C")];
        var shirt = shirts[v];
        var b = new MeshBuilder { edgeWidth = 0.025f };
        b.color = shirt;
        b.AddBoxMinMax(new Vector3(-0.3f, 0.9f, -0.15f), new Vector3(0.3f, 1.56f, 0.15f));
        b.color = shirt.Scaled(0.85f);
        b.AddBoxMinMax(new Vector3(-0.31f, 0.88f, -0.16f), new Vector3(0.31f, 0.98f, 0.16f));
        b.color = skin[v];
        b.AddBoxMinMax(new Vector3(-0.07f, 1.56f, -0.06f), new Vector3(0.07f, 1.66f, 0.06f));
        b.edgeWidth = 0;
        b.AddSphere(new Vector3(0, 1.81f, 0), 0.22f, 5, 8);
        b.color = hair[v];
        b.AddEllipsoid(new Vector3(0, 1.86f, 0.04f), new Vector3(0.235f, 0.2f, 0.23f), 4, 8);
        b.color = MeshPalette.Ink;
        foreach (float sx in new[] { -1f, 1f })
            b.AddBoxMinMax(new Vector3(sx * 0.08f - 0.018f, 1.8f, -0.222f), new Vector3(sx * 0.08f + 0.018f, 1.842f, -0.19f));
        var body = b.Build("Visitor");

        Mesh Arm()
        {
            var a = new MeshBuilder { edgeWidth = 0.02f };
            a.color = shirt;
            a.AddBoxMinMax(new Vector3(-0.07f, -0.58f, -0.07f), new Vector3(0.07f, 0, 0.07f));
            a.color = skin[v];
            a.edgeWidth = 0;
            a.AddSphere(new Vector3(0, -0.63f, 0), 0.075f, 3, 6);
            return a.Build("VisitorArm");
        }
        Mesh Leg()
        {
            var l = new MeshBuilder { edgeWidth = 0.02f };
            l.color = pants[v];
            l.AddBoxMinMax(new Vector3(-0.1f, -0.82f, -0.11f), new Vector3(0.1f, 0, 0.11f));
            l.color = MeshPalette.Ink;
            l.AddBoxMinMax(new Vector3(-0.11f, -0.92f, -0.2f), new Vector3(0.11f, -0.82f, 0.12f));
            return l.Build("VisitorLeg");
        }
        var arm = Arm();
        var leg = Leg();
        return new MeshModel("Visitor",
        [
            new MeshPart(MeshParts.Body, body, Vector3.Zero),
            new MeshPart(MeshParts.ArmLeft, arm, new Vector3(-0.38f, 1.52f, 0)),
            new MeshPart(MeshParts.ArmRight, arm, new Vector3(0.38f, 1.52f, 0)),
            new MeshPart(MeshParts.LegLeft, leg, new Vector3(-0.14f, 0.92f, 0)),
            new MeshPart(MeshParts.LegRight, leg, new Vector3(0.14f, 0.92f, 0)),
        ]);
    }

    internal const float FrameDepth = 0.36f;

    /// <summary>Width of the frame around the picture (border plus bevel) for a tier.</summary>
    internal static float FrameBorder(FrameTier tier) => tier switch { FrameTier.Wood => 0.5f, FrameTier.Silver => 0.55f, _ => 0.7f };

    /// <summary>
    /// A picture frame around a width × height opening, centred on the origin and facing −z. The picture part is a quad
    /// filling the opening (uv (0,0) at its top-left), slightly recessed behind the frame's front.
    /// </summary>
    internal static MeshModel PictureFrame(FrameTier tier, float width, float height)
    {
        var (main, bevel, trim) = tier switch
        {
            FrameTier.Wood => (MeshPalette.FrameWood, Color.FromHex("#B07A4B"), MeshPalette.FrameWood.Scaled(0.75f)),
            FrameTier.Silver => (MeshPalette.Silver, MeshPalette.SilverDark, MeshPalette.Chrome),
            _ => (MeshPalette.Gold, MeshPalette.GoldDark, MeshPalette.GoldLight),
        };
        float border = FrameBorder(tier);
        const float bev = 0.14f, front = -FrameDepth + 0.06f, back = 0.06f;
        float ow = width / 2 + border, oh = height / 2 + border; // outer half sizes
        float iw = width / 2 + bev, ih = height / 2 + bev;       // inner edge of the bars
        var b = new MeshBuilder { edgeWidth = 0.05f };
        b.color = main;
        b.AddBoxMinMax(new Vector3(-ow, ih, front), new Vector3(ow, oh, back));
        b.AddBoxMinMax(new Vector3(-ow, -oh, front), new Vector3(ow, -ih, back));
        b.AddBoxMinMax(new Vector3(-ow, -ih, front), new Vector3(-iw, ih, back));
        b.AddBoxMinMax(new Vector3(iw, -ih, front), new Vector3(ow, ih, back));
        // a raised moulding along the middle of the bars
        b.color = trim;
        float mx = width / 2 + (bev + border) / 2, my = height / 2 + (bev + border) / 2, mw = border * 0.12f;
        float mf = front - 0.05f;
        b.AddBoxMinMax(new Vector3(-mx - mw, my - mw, mf), new Vector3(mx + mw, my + mw, front));
        b.AddBoxMinMax(new Vector3(-mx - mw, -my - mw, mf), new Vector3(mx + mw, -my + mw, front));
        b.AddBoxMinMax(new Vector3(-mx - mw, -my + mw, mf), new Vector3(-mx + mw, my - mw, front));
        b.AddBoxMinMax(new Vector3(mx - mw, -my + mw, mf), new Vector3(mx + mw, my - mw, front));
        // bevel from the picture's edge up to the bars' front
        b.color = bevel;
        float pz = 0f;
        b.AddFace([new(-width / 2, height / 2, pz), new(width / 2, height / 2, pz), new(iw, ih, front), new(-iw, ih, front)], new Vector3(0, oh, back));
        b.AddFace([new(-width / 2, -height / 2, pz), new(width / 2, -height / 2, pz), new(iw, -ih, front), new(-iw, -ih, front)], new Vector3(0, -oh, back));
        b.AddFace([new(-width / 2, -height / 2, pz), new(-width / 2, height / 2, pz), new(-iw, ih, front), new(-iw, -ih, front)], new Vector3(-ow, 0, back));
        b.AddFace([new(width / 2, -height / 2, pz), new(width / 2, height / 2, pz), new(iw, ih, front), new(iw, -ih, front)], new Vector3(ow, 0, back));
        // backing board
        b.color = MeshPalette.ChestWoodDark;
        b.AddBoxMinMax(new Vector3(-iw, -ih, pz + 0.01f), new Vector3(iw, ih, back));
        if (tier != FrameTier.Wood)
        {
            // corner bosses: flat squares on silver, pointed studs on gold
            b.color = trim;
            foreach (float sx in new[] { -1f, 1f })
                foreach (float sy in new[] { -1f, 1f })
                {
                    b.Push().Translate(sx * mx, sy * my, mf).RotateX(90);
                    if (tier == FrameTier.Gold) b.AddPrism(4, border * 0.42f, border * 0.12f, 0.05f, -0.16f, capBottom: false, phaseDegrees: 45f);
                    else b.AddPrism(4, border * 0.34f, border * 0.26f, 0.05f, -0.06f, capBottom: false);
                    b.Pop();
                }
        }
        if (tier == FrameTier.Gold)
        {
            // a star crest on the top bar
            b.Push().Translate(0, oh + border * 0.05f, 0);
            b.color = MeshPalette.GoldLight;
            b.AddExtrusion(PickupMeshes.Star(5, border * 0.75f, border * 0.33f, 90f), front - 0.12f, front + 0.2f);
            b.Pop();
        }
        var frame = b.Build("PictureFrame" + tier);

        var p = new MeshBuilder { edgeWidth = 0 };
        p.color = Color.white;
        float hw = width / 2, hh = height / 2;
        p.AddQuadUv(new Vector3(-hw, hh, 0), new Vector3(hw, hh, 0), new Vector3(hw, -hh, 0), new Vector3(-hw, -hh, 0),
            Vector2.One, default, new Vector3(0, 0, 1));
        return new MeshModel("PictureFrame" + tier,
        [
            new MeshPart(MeshParts.Frame, frame, Vector3.Zero),
            new MeshPart(MeshParts.Picture, p.Build("PictureFramePicture"), new Vector3(0, 0, -0.005f)),
        ]);
    }

    internal const float ConfettiWidth = 0.3f, ConfettiHeight = 0.18f;

    /// <summary>A paper confetti piece (a thin card, both sides painted), centred on the origin.</summary>
    internal static Mesh Confetti(Color paint)
    {
        var b = new MeshBuilder { edgeWidth = 0 };
        b.color = paint;
        b.AddBox(Vector3.Zero, new Vector3(ConfettiWidth, ConfettiHeight, 0.02f));
        return b.Build("Confetti");
    }

    internal const float DebrisRadius = 0.3f;

    /// <summary>A lumpy low-poly chunk centred on the origin; the variant changes its shape.</summary>
    internal static Mesh Debris(Color paint, int variant)
    {
        var b = new MeshBuilder { edgeWidth = 0 };
        b.color = paint;
        b.AddIcosphere(Vector3.Zero, DebrisRadius, 0, 0.3f, variant);
        return b.Build("Debris");
    }

    /// <summary>A flat quad at y = 0 facing up, centred on the origin, uv 0..1 (for blob shadows and decals).</summary>
    internal static Mesh FlatQuad(float width, float length)
    {
        var b = new MeshBuilder { edgeWidth = 0 };
        float hw = width / 2, hl = length / 2;
        b.AddQuadUv(new Vector3(-hw, 0, hl), new Vector3(hw, 0, hl), new Vector3(hw, 0, -hl), new Vector3(-hw, 0, -hl),
            Vector2.One, default, new Vector3(0, -1, 0));
        return b.Build("FlatQuad");
    }
}
