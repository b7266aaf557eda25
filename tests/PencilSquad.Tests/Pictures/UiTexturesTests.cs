/*
 * Checks the generated interface and world textures by reading single pixels and comparing
 * brightness or colour steps, instead of comparing whole images. Each test builds its own texture
 * set, and the three helpers at the end reduce colours, pixel pairs and row pairs to one number.
 */
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Tests;

public class UiTexturesTests
{
    [Fact]
    public void Nine_slice_borders_leave_a_stretchable_middle()
    {
        foreach (var (name, s) in new UiTextures().All())
        {
            var b = s.border;
            // A default border means the sprite has no nine-slice margins, so there is no middle
            // to check.
            if (b == default) continue;
            // X and Z are taken from the width, Y and W from the height. The strict comparison
            // demands that something is left between them on both axes.
            Assert.True(b.X + b.Z < s.texture.width && b.Y + b.W < s.texture.height, $"{name}: border {b} fills its {s.texture.width}×{s.texture.height} texture");
        }
    }

    [Fact]
    public void The_panel_has_a_darker_rim_around_its_warm_white_face()
    {
        var t = new UiTextures().Panel.texture;
        var face = t.GetPixel(t.width / 2, t.height / 2);
        var rim = t.GetPixel(3, t.height / 2);
        Assert.Equal(UiTextures.PanelColor.ToHex(), face.ToHex());
        Assert.True(Luma(rim) < Luma(face) - 0.05f);
        Assert.Equal(0f, t.GetPixel(0, 0).a, 2); // rounded corner
    }

    [Fact]
    public void Buttons_have_a_darker_lip_below_their_face()
    {
        var ui = new UiTextures();
        foreach (var s in new[] { ui.ButtonPrimary, ui.ButtonSecondary, ui.ButtonAdvert, ui.ButtonDisabled, ui.ButtonFace })
        {
            var t = s.texture;
            var face = t.GetPixel(t.width / 2, t.height / 2);
            // Row 0 is the top, so this samples close to the bottom edge, in the same column as
            // the face.
            var lip = t.GetPixel(t.width / 2, t.height - 4);
            Assert.True(Luma(lip) < Luma(face) - 0.1f, $"{s.name}: lip {lip} is not below face {face}");
        }
        Assert.Same(ui.ButtonPrimary, ui.Button(UiTextures.PrimaryColor));
    }

    [Fact]
    public void Strips_repeat_along_their_length_without_a_seam()
    {
        var world = new WorldTextures();
        foreach (var t in new[] { world.PaperRoad, world.CrayonStroke, world.BoostArrows, world.WoodDesk })
        {
            // every strip's features (grid, chevrons, planks) repeat every 32 rows: the step from the last row back to
            // the first must look like the step into any other 32-row block
            float seam = RowStep(t, t.height - 1, 0);
            // For a height of 128 this averages the steps 31→32, 63→64 and 95→96. A texture under
            // 64 rows would leave the range empty, and Average would throw.
            float typical = Enumerable.Range(1, t.height / 32 - 1).Average(k => RowStep(t, k * 32 - 1, k * 32));
            Assert.True(seam < typical * 2 + 0.01f, $"{t.Name}: seam step {seam:0.000} against {typical:0.000}");
        }
        var wood = world.WoodDesk;
        // The desk must also tile sideways, so its last column is compared with its first, and two
        // adjacent middle columns give the normal step.
        float across = Enumerable.Range(0, wood.height).Average(y => Diff(wood.GetPixel(wood.width - 1, y), wood.GetPixel(0, y)));
        float along = Enumerable.Range(0, wood.height).Average(y => Diff(wood.GetPixel(wood.width / 2, y), wood.GetPixel(wood.width / 2 + 1, y)));
        Assert.True(across < along * 3 + 0.01f, $"wood seam across {across:0.000} against {along:0.000}");
    }

    [Fact]
    public void The_sky_runs_from_light_blue_to_warm_white()
    {
        var sky = new WorldTextures().SkyGradient;
        var top = sky.GetPixel(0, 0); var bottom = sky.GetPixel(0, sky.height - 1);
        Assert.True(top.b > top.r + 0.2f);
        Assert.True(bottom.r >= bottom.b && Luma(bottom) > 0.9f);
    }

    /// <summary>
    /// The weights add up to 1, so white has a luma of 1 and the thresholds above are fractions of
    /// full brightness. Alpha is ignored.
    /// </summary>
    static float Luma(Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;

    static float Diff(Color a, Color b) => (MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) + MathF.Abs(a.a - b.a)) / 4;

    static float RowStep(Texture t, int y0, int y1) => Enumerable.Range(0, t.width).Average(x => Diff(t.GetPixel(x, y0), t.GetPixel(x, y1)));
}
