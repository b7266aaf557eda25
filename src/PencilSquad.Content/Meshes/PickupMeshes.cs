using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>Coins, magnets, alarm clocks, boost pads and the treasure chest.</summary>
internal static class PickupMeshes
{
    internal const float CoinRadius = 0.8f;

    /// <summary>Gold coin standing on its rim, faces towards ±z, each with an embossed star; origin at the bottom of the rim.</summary>
    internal static Mesh Coin()
    {
        var b = new MeshBuilder { edgeWidth = 0.03f };
        b.Push().Translate(0, CoinRadius, 0).RotateX(90); // local y becomes the coin's axis (z)
        b.AddPrism(16, CoinRadius, CoinRadius, -0.13f, 0.13f, phaseDegrees: 11.25f,
            sideColor: MeshPalette.GoldDark, capColor: MeshPalette.Gold);
        // a raised centre disc on each face, and on it the star
        b.color = MeshPalette.Gold.Scaled(1.04f);
        b.AddPrism(16, 0.64f, 0.6f, -0.13f, -0.17f, capBottom: false, phaseDegrees: 11.25f);
        b.AddPrism(16, 0.64f, 0.6f, 0.13f, 0.17f, capBottom: false, phaseDegrees: 11.25f);
        b.Pop();
        b.color = Color.FromHex("#FFE45C");
        var star = Star(5, 0.44f, 0.19f, 90f);
        b.Push().Translate(0, CoinRadius, 0);
        b.AddExtrusion(star, -0.23f, -0.16f, capBack: false);
        b.AddExtrusion(Mirror(star), 0.16f, 0.23f, capFront: false);
        b.Pop();
        return b.Build("Coin");
    }

    internal static Vector2[] Star(int points, float outer, float inner, float startDegrees)
    {
        var s = new Vector2[points * 2];
        for (int i = 0; i < s.Length; i++)
        {
            float a = (startDegrees + i * 180f / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            s[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return s;
    }

    static Vector2[] Mirror(Vector2[] p)
    {
        var m = new Vector2[p.Length];
        for (int i = 0; i < p.Length; i++) m[i] = new Vector2(-p[i].X, p[i].Y);
        return m;
    }

    /// <summary>Red horseshoe magnet opening upwards, with silver pole tips; 2 wide, 2.3 tall, 0.6 deep.</summary>
    internal static Mesh Magnet()
    {
        var b = new MeshBuilder { edgeWidth = 0.05f };
        const float outer = 1.0f, inner = 0.42f, legTop = 1.65f, tipTop = 2.3f, depth = 0.3f;
        var outline = new List<Vector2>();
        const int arc = 9;
        outline.Add(new Vector2(-outer, legTop));
        for (int i = 0; i <= arc; i++)
        {
            float a = MathF.PI + MathF.PI * i / arc; // left, bottom, right
            outline.Add(new Vector2(MathF.Cos(a) * outer, outer + MathF.Sin(a) * outer));
        }
        outline.Add(new Vector2(outer, legTop));
        outline.Add(new Vector2(inner, legTop));
        for (int i = 0; i <= arc; i++)
        {
            float a = -MathF.PI * i / arc; // right, bottom, left along the inside
            outline.Add(new Vector2(MathF.Cos(a) * inner, outer + MathF.Sin(a) * inner));
        }
        outline.Add(new Vector2(-inner, legTop));
        b.color = MeshPalette.MagnetRed;
        b.AddExtrusion([.. outline], -depth, depth);
        b.color = MeshPalette.Silver;
        float w = outer - inner;
        b.AddBoxMinMax(new Vector3(-outer, legTop, -depth), new Vector3(-outer + w, tipTop, depth));
        b.AddBoxMinMax(new Vector3(inner, legTop, -depth), new Vector3(outer, tipTop, depth));
        return b.Build("Magnet");
    }

    /// <summary>Blue twin-bell alarm clock with a white dial facing −z; about 2 wide, 2.4 tall.</summary>
    internal static Mesh AlarmClock()
    {
        var b = new MeshBuilder { edgeWidth = 0.04f };
        const float r = 0.85f, cy = 1.15f, d = 0.32f;
        var blue = MeshPalette.ClockBlue;
        // feet
        b.edgeWidth = 0;
        b.color = blue.Scaled(0.7f);
        foreach (float sx in new[] { -1f, 1f })
        {
            b.Push().Translate(sx * 0.5f, 0, 0);
            b.AddPrism(6, 0.16f, 0.1f, 0f, 0.42f);
            b.Pop();
        }
        b.edgeWidth = 0.04f;
        // bells, hammer and the handle on top
        foreach (float sx in new[] { -1f, 1f })
        {
            float a = (90f - sx * 42f) * MathF.PI / 180f;
            var c = new Vector3(MathF.Cos(a) * r * 0.98f, cy + MathF.Sin(a) * r * 0.98f, 0);
            b.Push().Translate(c).RotateZ(sx * -42f);
            b.color = blue.Scaled(1.1f);
            b.AddPrism(8, 0.42f, 0.3f, 0f, 0.22f, capTop: false);
            b.AddPrism(8, 0.3f, 0.12f, 0.22f, 0.38f, capBottom: false);
            b.color = MeshPalette.Silver;
            b.AddPrism(6, 0.06f, 0.06f, -0.1f, 0.05f);
            b.Pop();
        }
        b.color = MeshPalette.Silver;
        b.AddBoxMinMax(new Vector3(-0.05f, cy + r - 0.05f, -0.05f), new Vector3(0.05f, cy + r + 0.32f, 0.05f));
        b.AddBoxMinMax(new Vector3(-0.14f, cy + r + 0.28f, -0.08f), new Vector3(0.14f, cy + r + 0.4f, 0.08f));
        // body with a silver rim and white dial
        b.Push().Translate(0, cy, 0).RotateX(90);
        b.color = blue;
        b.AddPrism(12, r, r, -d, d, phaseDegrees: 15f);
        b.color = MeshPalette.Silver;
        b.AddPrism(12, r * 0.9f, r * 0.86f, -d, -d - 0.06f, capBottom: false, phaseDegrees: 15f);
        b.color = MeshPalette.Paper;
        b.AddPrism(12, r * 0.78f, r * 0.78f, -d - 0.05f, -d - 0.07f, capBottom: false, phaseDegrees: 15f);
        b.Pop();
        // hands and ticks in front of the dial
        b.edgeWidth = 0;
        float z = -d - 0.09f;
        b.color = MeshPalette.Ink;
        b.Push().Translate(0, cy, z);
        b.AddBoxMinMax(new Vector3(-0.045f, -0.02f, -0.015f), new Vector3(0.045f, 0.52f, 0.015f));
        b.RotateZ(65f);
        b.AddBoxMinMax(new Vector3(-0.05f, -0.02f, -0.015f), new Vector3(0.05f, 0.36f, 0.015f));
        b.Pop();
        for (int i = 0; i < 4; i++)
        {
            b.Push().Translate(0, cy, z).RotateZ(i * 90f);
            b.AddBoxMinMax(new Vector3(-0.04f, 0.5f, -0.01f), new Vector3(0.04f, 0.6f, 0.01f));
            b.Pop();
        }
        b.color = MeshPalette.MagnetRed;
        b.Push().Translate(0, cy, z - 0.02f).RotateX(90);
        b.AddPrism(6, 0.08f, 0.08f, -0.02f, 0.02f);
        b.Pop();
        return b.Build("AlarmClock");
    }

    internal const float BoostWidth = 3.0f, BoostLength = 4.0f, BoostHeight = 0.12f;
    /// <summary>How many times the arrow texture repeats along the pad.</summary>
    internal const float BoostArrowRepeat = 2f;

    /// <summary>The boost pad's plate: orange top with a yellow rim.</summary>
    internal static Mesh BoostPlate()
    {
        var b = new MeshBuilder { edgeWidth = 0.05f };
        float hw = BoostWidth / 2, hl = BoostLength / 2;
        b.color = MeshPalette.BoostYellow;
        b.AddBoxMinMax(new Vector3(-hw, 0, -hl), new Vector3(hw, BoostHeight * 0.7f, hl));
        b.color = MeshPalette.BoostOrange;
        b.AddBoxMinMax(new Vector3(-hw + 0.22f, BoostHeight * 0.7f - 0.01f, -hl + 0.22f), new Vector3(hw - 0.22f, BoostHeight, hl - 0.22f));
        return b.Build("BoostPad");
    }

    /// <summary>
    /// The boost pad's arrow strip: a white quad just above the plate, u across the pad (0 left, 1 right) and v along it,
    /// from 0 at the near (−z) edge to <see cref="BoostArrowRepeat"/> at the far edge, so subtracting from v moves the
    /// pattern forward; arrows in the texture must point towards increasing v (down the image rows).
    /// </summary>
    internal static Mesh BoostArrows()
    {
        var b = new MeshBuilder { edgeWidth = 0 };
        float hw = BoostWidth / 2 - 0.32f, hl = BoostLength / 2 - 0.32f, y = BoostHeight + 0.005f;
        b.color = Color.white;
        b.AddQuadUv(new Vector3(-hw, y, -hl), new Vector3(hw, y, -hl), new Vector3(hw, y, hl), new Vector3(-hw, y, hl),
            new Vector2(1, BoostArrowRepeat), default, new Vector3(0, 0, 0));
        var m = b.Build("BoostPadArrows");
        return m;
    }

    internal const float ChestWidth = 6f, ChestDepth = 4f, ChestBodyHeight = 3f;

    /// <summary>Treasure chest body (wood with golden bands); the lid and the lock are separate parts.</summary>
    internal static MeshModel TreasureChest()
    {
        float hw = ChestWidth / 2, hd = ChestDepth / 2, h = ChestBodyHeight;
        var b = new MeshBuilder { edgeWidth = 0.07f };
        b.color = MeshPalette.ChestWood;
        b.AddBoxMinMax(new Vector3(-hw, 0.3f, -hd), new Vector3(hw, h, hd));
        b.color = MeshPalette.ChestWoodDark;
        b.AddBoxMinMax(new Vector3(-hw - 0.08f, 0, -hd - 0.08f), new Vector3(hw + 0.08f, 0.4f, hd + 0.08f));
        b.AddBoxMinMax(new Vector3(-hw - 0.06f, h - 0.3f, -hd - 0.06f), new Vector3(hw + 0.06f, h, hd + 0.06f));
        // plank seams on the front
        for (int i = 1; i < 3; i++)
        {
            float y = 0.4f + i * (h - 0.7f) / 3f;
            b.AddBoxMinMax(new Vector3(-hw + 0.02f, y - 0.03f, -hd - 0.02f), new Vector3(hw - 0.02f, y + 0.03f, -hd + 0.1f));
        }
        b.color = MeshPalette.Gold;
        foreach (float x in new[] { -hw + 0.9f, hw - 0.9f })
            b.AddBoxMinMax(new Vector3(x - 0.25f, 0.38f, -hd - 0.1f), new Vector3(x + 0.25f, h, hd + 0.1f));
        // the treasure inside, seen once the lid opens
        b.color = MeshPalette.Gold;
        b.AddBoxMinMax(new Vector3(-hw + 0.25f, h - 0.4f, -hd + 0.25f), new Vector3(hw - 0.25f, h - 0.06f, hd - 0.25f));
        b.color = MeshPalette.GoldLight;
        for (int i = 0; i < 5; i++)
        {
            b.Push().Translate(-2.1f + i * 1.05f, 0, i % 2 == 0 ? -0.6f : 0.5f).RotateY(i * 17f);
            b.AddDisc(8, 0.42f, h - 0.04f, true, 22.5f);
            b.Pop();
        }
        // corner caps
        b.color = MeshPalette.GoldDark;
        foreach (float x in new[] { -hw, hw })
            foreach (float z in new[] { -hd, hd })
                b.AddBox(new Vector3(x, 0.25f, z), new Vector3(0.45f, 0.5f, 0.45f));
        var body = b.Build("TreasureChest");

        // lid: a half barrel hinged along the back top edge; modelled around the hinge
        var l = new MeshBuilder { edgeWidth = 0.07f };
        const int n = 8;
        Vector2[] HalfDisc(float r, float centre)
        {
            var p = new Vector2[n + 1];
            for (int i = 0; i <= n; i++)
            {
                float a = MathF.PI * i / n;
                p[i] = new Vector2(centre + MathF.Cos(a) * r, MathF.Sin(a) * r);
            }
            return p;
        }
        // extrude along x: local z → model x, local x → model −z
        l.Push().RotateY(90);
        l.color = MeshPalette.ChestWood;
        l.AddExtrusion(HalfDisc(hd, hd), -hw, hw);
        l.color = MeshPalette.ChestWoodDark;
        l.AddExtrusion(HalfDisc(hd + 0.06f, hd), -hw - 0.06f, -hw + 0.25f);
        l.AddExtrusion(HalfDisc(hd + 0.06f, hd), hw - 0.25f, hw + 0.06f);
        l.color = MeshPalette.Gold;
        foreach (float x in new[] { -hw + 0.9f, hw - 0.9f })
            l.AddExtrusion(HalfDisc(hd + 0.1f, hd), x - 0.25f, x + 0.25f);
        l.Pop();
        // hasp hanging over the lock
        l.color = MeshPalette.GoldDark;
        l.AddBoxMinMax(new Vector3(-0.3f, -0.35f, -ChestDepth - 0.14f), new Vector3(0.3f, 0.5f, -ChestDepth + 0.05f));
        var lid = l.Build("TreasureChestLid");

        // lock plate with a keyhole, centred on its own pivot
        var k = new MeshBuilder { edgeWidth = 0.05f };
        k.color = MeshPalette.Gold;
        k.AddBox(Vector3.Zero, new Vector3(1.0f, 1.1f, 0.24f));
        k.color = MeshPalette.GoldLight;
        k.AddBox(new Vector3(0, 0, -0.13f), new Vector3(0.78f, 0.86f, 0.04f));
        k.color = MeshPalette.Ink;
        k.edgeWidth = 0;
        k.Push().Translate(0, 0.08f, -0.16f).RotateX(90);
        k.AddPrism(8, 0.11f, 0.11f, -0.01f, 0.01f);
        k.Pop();
        k.AddBoxMinMax(new Vector3(-0.05f, -0.25f, -0.17f), new Vector3(0.05f, 0.05f, -0.15f));
        var lockMesh = k.Build("TreasureChestLock");

        return new MeshModel("TreasureChest",
        [
            new MeshPart(MeshParts.Body, body, Vector3.Zero),
            new MeshPart(MeshParts.Lid, lid, new Vector3(0, h, hd)),
            new MeshPart(MeshParts.Lock, lockMesh, new Vector3(0, h - 0.45f, -hd - 0.2f)),
        ]);
    }
}
