using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The red notice dot the home screen's badges share.</summary>
public sealed class ScreensNoticeTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>The dot starts at its own size, then swells to 1.05 a quarter turn in, back to 1 and down to 0.95.</summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(12, 1.05f)]
    [InlineData(22, 1f)]
    [InlineData(32, 0.95f)]
    [InlineData(42, 1f)]
    public void TheDotPulsesByAOneTwentiethSwellOnceAFortiethOfATurnAFrame(int frames, float expected)
    {
        var button = UiFactory.Rect(Canvas.Create("UI", 0).transform, "Button", new System.Numerics.Vector2(150f, 150f));
        var dot = NoticeIcon.Create(button);
        Assert.False(dot.activeSelf);

        dot.SetActive(true);
        host.RunFrames(frames);

        Assert.Equal(expected, dot.transform.localScale.X, 4);
        Assert.Equal(expected, dot.transform.localScale.Y, 4);
        Assert.Equal(1f, dot.transform.localScale.Z);
    }
}
