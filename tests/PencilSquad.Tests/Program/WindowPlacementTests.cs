using PencilSquad.Engine;

namespace PencilSquad.Tests;

/// <summary>The window's placement between launches: its text, and whether it still fits the monitors attached.</summary>
public sealed class WindowPlacementTests
{
    [Theory]
    [InlineData("540x960@370,60", 540, 960, 370, 60, false)]
    [InlineData("720x1280@-1900,-20,full", 720, 1280, -1900, -20, true)]
    public void ThePlacementReadsBackAsItWasWritten(string text, int w, int h, int x, int y, bool full)
    {
        var p = WindowPlacement.Parse(text);
        Assert.Equal(new WindowPlacement(w, h, x, y, full), p);
        Assert.Equal(text, p!.Value.ToString());
    }

    [Theory]
    [InlineData("")]
    [InlineData("540x960")]
    [InlineData("540x960@370")]
    [InlineData("540*960@370,60")]
    [InlineData("540x960@370,60,maximised")]
    [InlineData("abcx960@370,60")]
    [InlineData("540x960@3.5,60")]
    [InlineData("10x20@0,0")]            // smaller than any window the game opens
    [InlineData("540x99999@0,0")]
    [InlineData("540x960@0,0,full,full")]
    public void TextThatIsNoPlacementIsIgnored(string text) => Assert.Null(WindowPlacement.Parse(text));

    static readonly WindowPlacement.Monitor Laptop = new(0, 0, 1366, 768), Tall = new(1366, -400, 1200, 1920);

    public static TheoryData<string, WindowPlacement, WindowPlacement.Monitor[], bool?> Fits => new()
    {
        { "fits the monitor it was on", new(540, 700, 100, 30, false), [Laptop], true },
        { "too tall for the laptop alone", new(600, 1000, 100, 30, false), [Laptop], null },
        { "the tall monitor is still attached", new(600, 1000, 1500, -300, false), [Laptop, Tall], true },
        { "its monitor was unplugged: the size fits, the position is off every screen", new(600, 700, 1500, -300, false), [Laptop], false },
        { "the title bar above the top of the screen", new(540, 700, 100, -50, false), [Laptop], false },
        { "only a sliver on the left edge", new(540, 700, -500, 30, false), [Laptop], false },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void AStoredSizeThatFitsNoMonitorFallsBackToTheDefault(string name, WindowPlacement stored, WindowPlacement.Monitor[] monitors, bool? position)
    {
        var fit = stored.FitTo(monitors);
        Assert.True(position == null ? fit == null : fit?.hasPosition == position, name);
    }

    /// <summary>Stored position, and where the window opens on the laptop's screen.</summary>
    [Theory]
    [InlineData(100, 30, 100, 30)]   // wholly on the screen: where it was
    [InlineData(100, 300, 100, 68)]  // would run off the bottom: moved up just enough
    [InlineData(1000, 30, 826, 30)]  // would run off the right edge
    public void AWindowThatFitsItsMonitorOpensWhollyOnIt(int x, int y, int openX, int openY)
    {
        var fit = new WindowPlacement(540, 700, x, y, false).FitTo([Laptop]);
        Assert.Equal((openX, openY), (fit!.Value.placement.x, fit.Value.placement.y));
    }
}
