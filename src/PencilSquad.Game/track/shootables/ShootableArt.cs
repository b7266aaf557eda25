using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>Pictures of the shootables and hints, drawn once per process in white and greys so that they can be tinted.</summary>
public static class ShootableArt
{
    static readonly Lazy<Sprite> stripe = new(MakeStripe), hand = new(MakeHand), spark = new(MakeSpark);

    /// <summary>A crayon stripe (u along its length) with chevrons pointing towards its top edge (forward on the road).</summary>
    public static Sprite Stripe => stripe.Value;

    /// <summary>A cartoon hand pointing up with its index finger; the fingertip is at <see cref="HandTip"/> of the sprite.</summary>
    public static Sprite Hand => hand.Value;

    /// <summary>The fingertip of <see cref="Hand"/> as a fraction of its size from the centre (x right, y up).</summary>
    public static readonly Vector2 HandTip = new(-12f / 128f, 59f / 128f);

    /// <summary>A round spark of light for the ends of a lightning chain.</summary>
    public static Sprite Spark => spark.Value;

    static Sprite MakeStripe()
    {
        const int w = 512, h = 96;
        var c = new VectorCanvas(w, h);
        var rng = new GameRandom(31);
        // a waxy band with ragged long edges
        var band = new VectorPath().MoveTo(4, 14);
        for (int x = 24; x <= w - 4; x += 20) band.LineTo(x, 10 + rng.Range(-4f, 4f));
        for (int x = w - 4; x >= 4; x -= 20) band.LineTo(x, h - 10 + rng.Range(-4f, 4f));
        band.Close();
        c.Fill(band, Paint.Solid(Color.white).Textured(0.22f, 2.5f, 7));
        var shade = new Color(0.62f, 0.62f, 0.64f);
        for (int x = 32; x < w; x += 64)
        {
            var chevron = new VectorPath().Polyline(new Vector2(x - 18, 66), new Vector2(x, 30), new Vector2(x + 18, 66));
            c.Stroke(chevron, 11f, shade);
        }
        c.Stroke(new VectorPath().Polyline(new Vector2(8, 16), new Vector2(w - 8, 16)), 3f, shade, 0.7f);
        c.Stroke(new VectorPath().Polyline(new Vector2(8, h - 16), new Vector2(w - 8, h - 16)), 3f, shade, 0.7f);
        return new Sprite(c.ToTexture("ShootStripe")) { name = "ShootStripe" };
    }

    static Sprite MakeHand()
    {
        const int s = 128;
        var c = new VectorCanvas(s, s);
        var ink = Color.FromHex("#37323E");
        var skin = Paint.Linear(0, 0, 0, s, Color.white, Color.FromHex("#F3F1F7"));
        VectorPath[] parts =
        [
            new VectorPath().RoundRect(41, 4, 22, 70, 11),            // index finger
            new VectorPath().RoundRect(34, 52, 64, 58, 18),           // fist
            new VectorPath().Ellipse(38, 80, 11, 17, -0.35f),         // thumb
        ];
        var cuff = new VectorPath().RoundRect(40, 104, 52, 20, 6);
        foreach (var p in parts) c.Stroke(p, 9f, ink);
        c.Stroke(cuff, 9f, ink);
        c.Fill(cuff, Color.FromHex("#4FC3F7"));
        foreach (var p in parts) c.Fill(p, skin);
        // folded fingers and the nail
        foreach (float y in new[] { 64f, 78f, 92f })
            c.Stroke(new VectorPath().MoveTo(66, y).QuadTo(80, y - 6, 94, y), 3.5f, ink);
        c.Stroke(new VectorPath().RoundRect(46, 9, 12, 10, 5), 2.5f, ink, 0.6f);
        return new Sprite(c.ToTexture("Hand")) { name = "Hand" };
    }

    static Sprite MakeSpark()
    {
        const int s = 64;
        var c = new VectorCanvas(s, s);
        c.Fill(new VectorPath().Circle(32, 32, 20), Paint.Radial(32, 32, 24, Color.white, new Color(1, 1, 1, 0.6f), new Color(1, 1, 1, 0f)), 1f, 6f);
        c.Fill(new VectorPath().Star(32, 32, 26, 5, 4), Color.white);
        return new Sprite(c.ToTexture("Spark")) { name = "Spark" };
    }
}
