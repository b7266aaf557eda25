using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>Balloons and their weights, dominoes, the yoyo, target boards and sliding platforms.</summary>
internal static class ToyMeshes
{
    internal const float BalloonRadius = 1.1f, BalloonHeight = 2.85f;

    /// <summary>A balloon with its knot at the origin and a soft highlight on its upper left.</summary>
    internal static Mesh Balloon(Color paint)
    {
        var b = new MeshBuilder { edgeWidth = 0 };
        const int rings = 8, segs = 10;
        var light = Color.Lerp(paint, Color.white, 0.45f);
        float ry = (BalloonHeight - 0.25f) / 2f;
        b.AddEllipsoid(new Vector3(0, 0.25f + ry, 0), new Vector3(BalloonRadius, ry, BalloonRadius), rings, segs,
            (r, s) => (r == 5 || r == 6) && (s == 5 || s == 6) ? light : paint);
        b.color = paint.Scaled(0.85f);
        b.AddPrism(6, 0.2f, 0.07f, 0f, 0.3f);
        return b.Build("Balloon");
    }

    internal const float WeightHeight = 0.75f;

    /// <summary>The little weight that hangs under a balloon; origin at the top of its loop (where the string ties).</summary>
    internal static Mesh BalloonWeight()
    {
        var b = new MeshBuilder { edgeWidth = 0.03f };
        b.color = MeshPalette.SpikeBase;
        b.AddPrism(8, 0.32f, 0.26f, -WeightHeight, -0.25f, phaseDegrees: 22.5f);
        b.color = MeshPalette.SilverDark;
        b.Push().Translate(0, -0.15f, 0).RotateX(90);
        b.AddTorus(0.12f, 0.04f, 8, 4);
        b.Pop();
        return b.Build("BalloonWeight");
    }

    internal const float DominoWidth = 1.6f, DominoHeight = 3.2f, DominoThickness = 0.5f;

    /// <summary>A domino tile standing upright, faces towards ±z with white pips (6 over 3) and a dividing line.</summary>
    internal static Mesh Domino(Color paint)
    {
        var b = new MeshBuilder { edgeWidth = 0.05f };
        float hw = DominoWidth / 2, h = DominoHeight, ht = DominoThickness / 2;
        b.color = paint;
        b.AddBoxMinMax(new Vector3(-hw, 0, -ht), new Vector3(hw, h, ht));
        var pip = Color.white;
        b.edgeWidth = 0;
        b.color = pip;
        foreach (float side in new[] { -1f, 1f })
        {
            float z = side * (ht + 0.01f);
            var inside = new Vector3(0, h / 2, 0);
            b.AddFace([new(-hw * 0.8f, h / 2 - 0.04f, z), new(hw * 0.8f, h / 2 - 0.04f, z), new(hw * 0.8f, h / 2 + 0.04f, z), new(-hw * 0.8f, h / 2 + 0.04f, z)], inside);
            float dx = hw * 0.5f, dy = h * 0.13f;
            // upper half: six pips
            for (int i = 0; i < 3; i++)
                foreach (float sx in new[] { -1f, 1f })
                    Pip(b, new Vector3(sx * dx, h * 0.75f + (i - 1) * dy, z), inside);
            // lower half: three pips on the diagonal
            for (int i = 0; i < 3; i++)
                Pip(b, new Vector3((i - 1) * dx, h * 0.25f + (1 - i) * dy, z), inside);
        }
        return b.Build("Domino");
    }

    static void Pip(MeshBuilder b, Vector3 c, Vector3 inside)
    {
        const float r = 0.15f;
        Span<Vector3> p = stackalloc Vector3[6];
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6;
            p[i] = c + new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
        }
        b.AddFace(p, inside);
    }

    internal const float YoyoRadius = 0.9f, YoyoWidth = 0.9f;

    /// <summary>A yoyo centred on its origin, axle along x (it spins about x).</summary>
    internal static Mesh Yoyo(Color paint)
    {
        var b = new MeshBuilder { edgeWidth = 0 };
        b.Push().RotateZ(-90); // local y → model x
        float hw = YoyoWidth / 2;
        foreach (float sx in new[] { -1f, 1f })
        {
            b.color = paint;
            b.AddPrism(12, YoyoRadius * 0.55f, YoyoRadius, sx * 0.07f, sx * (hw - 0.12f), capBottom: false, capTop: false);
            b.AddPrism(12, YoyoRadius, YoyoRadius * 0.92f, sx * (hw - 0.12f), sx * hw, capBottom: false, capTop: false);
            b.color = Color.Lerp(paint, Color.white, 0.55f);
            b.AddPrism(12, YoyoRadius * 0.92f, YoyoRadius * 0.88f, sx * hw, sx * (hw + 0.015f), capBottom: false);
            b.color = paint.Scaled(0.8f);
            b.AddPrism(12, YoyoRadius * 0.4f, YoyoRadius * 0.3f, sx * (hw + 0.015f), sx * (hw + 0.05f), capBottom: false);
            b.color = paint.Scaled(0.6f);
            b.AddDisc(12, YoyoRadius * 0.55f, sx * 0.07f, facingUp: sx < 0);
        }
        b.color = MeshPalette.Silver;
        b.AddCylinder(6, 0.14f, -0.08f, 0.08f);
        b.Pop();
        return b.Build("Yoyo");
    }

    internal const float TargetRadius = 1.5f, TargetHeight = 4.3f;

    /// <summary>A round target board on a post, bullseye rings in the given colour and white, facing −z.</summary>
    internal static Mesh TargetBoard(Color paint)
    {
        var b = new MeshBuilder { edgeWidth = 0.04f };
        float cy = TargetHeight - TargetRadius;
        b.color = MeshPalette.EaselWood;
        b.AddBoxMinMax(new Vector3(-0.15f, 0, -0.0f), new Vector3(0.15f, cy, 0.3f));
        b.AddBoxMinMax(new Vector3(-0.9f, 0, -0.5f), new Vector3(0.9f, 0.2f, 0.8f));
        b.Push().Translate(0, cy, 0).RotateX(90);
        b.color = paint.Scaled(0.75f);
        b.AddPrism(16, TargetRadius, TargetRadius, -0.12f, 0.12f);
        float[] radii = [0.92f, 0.72f, 0.5f, 0.28f];
        for (int i = 0; i < radii.Length; i++)
        {
            b.color = i % 2 == 0 ? Color.white : paint;
            b.AddPrism(16, TargetRadius * radii[i], TargetRadius * radii[i], -0.12f - 0.01f * i, -0.13f - 0.01f * i, capBottom: false);
        }
        b.Pop();
        return b.Build("TargetBoard");
    }

    internal const float PlatformWidth = 8f, PlatformLength = 10f, PlatformThickness = 0.6f;

    /// <summary>A sliding platform shaped like a wooden ruler: top surface at y = 0 (origin at the top centre), ticks along its +x edge.</summary>
    internal static Mesh Platform(float width, float length)
    {
        var b = new MeshBuilder { edgeWidth = 0.08f };
        float hw = width / 2, hl = length / 2;
        b.color = Color.FromHex("#F6D27A");
        b.AddBoxMinMax(new Vector3(-hw, -PlatformThickness, -hl), new Vector3(hw, 0, hl));
        b.edgeWidth = 0;
        b.color = Color.FromHex("#8D6E63");
        const float step = 0.5f;
        int n = (int)MathF.Floor((length - 0.4f) / step);
        float start = -n * step / 2;
        for (int i = 0; i <= n; i++)
        {
            float z = start + i * step;
            float len = i % 4 == 0 ? 1.0f : i % 2 == 0 ? 0.7f : 0.4f;
            float x1 = hw - 0.1f, x0 = x1 - len;
            b.AddFace([new(x0, 0.005f, z - 0.04f), new(x1, 0.005f, z - 0.04f), new(x1, 0.005f, z + 0.04f), new(x0, 0.005f, z + 0.04f)], new Vector3(0, -1, 0));
        }
        return b.Build("Platform");
    }
}
