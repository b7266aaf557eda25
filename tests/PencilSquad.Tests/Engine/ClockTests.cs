using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The game's clock: started at a chosen moment it runs on with the world's real time.</summary>
public sealed class ClockTests
{
    [Theory]
    [InlineData("2027-03-04T23:59", 0, "2027-03-04 23:59:00")]
    [InlineData("2027-03-04T23:59", 90, "2027-03-05 00:00:30")] // 90 s of frames later: past midnight
    public void AClockStartedAtAMomentRunsOnWithTheWorld(string start, int seconds, string expected)
    {
        using var host = new TestHost();
        using var _ = host.World.Enter();
        var options = GameOptions.Parse(["--clock", start]);
        Clock.StartAt(options.clock!.Value);
        host.RunFrames(seconds * 60);

        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), Clock.Now, TimeSpan.FromSeconds(0.1));
        Assert.Equal(Clock.Now.ToUniversalTime(), Clock.UtcNow, TimeSpan.FromSeconds(0.1));
    }
}
