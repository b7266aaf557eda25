using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Content;

/// <summary>
/// The application's icon: a yellow pencil drawing a red crayon line on a rounded orange tile, drawn in 256 units and
/// scaled to the size asked for. The window wears it; packaging/linux/pencil-squad.png is its 256-pixel picture.
/// </summary>
public static class AppIcon
{
    public const int DESIGN = 256;

    public static Texture Draw(int size)
    {
        var c = new VectorCanvas(size, size) { BaseTransform = Matrix3x2.CreateScale(size / (float)DESIGN) };
        c.Clear(Color.clear);
        var tile = new VectorPath().RoundRect(8, 8, 240, 240, 52);
        c.Fill(tile, Paint.Linear(0, 8, 0, 248, Color.FromHex("#FFB347"), Color.FromHex("#FF7A2F")));
        c.Stroke(tile, 6, Color.FromHex("#C9561A"));
        c.Stroke(new VectorPath().MoveTo(42, 204).CubicTo(82, 186, 112, 216, 150, 198).CubicTo(180, 184, 206, 190, 218, 200), 13, Color.FromHex("#E53935"));

        // the pencil, point down to the left, drawn upright and turned about the tile's centre
        var ink = Color.FromHex("#5D4037");
        c.Transform = Matrix3x2.CreateRotation(MathF.PI / 4f, new Vector2(128, 128)) * Matrix3x2.CreateTranslation(-14, -6);
        c.FillStroke(new VectorPath().RoundRect(103, 22, 50, 40, 12), Color.FromHex("#F48FB1"), ink, 5);
        c.FillStroke(new VectorPath().Rect(103, 58, 50, 24), Color.FromHex("#CFD8DC"), ink, 5);
        c.FillStroke(new VectorPath().Rect(103, 82, 50, 108), Color.FromHex("#FFD54F"), ink, 5);
        c.Fill(new VectorPath().Rect(120, 84, 16, 104), Color.FromHex("#FFC107"));
        c.FillStroke(new VectorPath().Polygon(new(103, 190), new(153, 190), new(128, 234)), Color.FromHex("#FFE0B2"), ink, 5);
        c.Fill(new VectorPath().Polygon(new(118, 216), new(138, 216), new(128, 234)), Color.FromHex("#37474F"));
        c.Transform = Matrix3x2.Identity;
        return c.ToTexture("App icon");
    }
}
