using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The daily cycle's and the wheel's arithmetic: days, the cycle, the slot under the pointer, the countdowns.</summary>
public class RewardRulesTests
{
    static readonly DateTime noon = new(2027, 3, 10, 12, 0, 0, DateTimeKind.Local);

    /// <summary>Last claim (days from today, at this hour), whether today's reward is taken, hours to the next claimable midnight.</summary>
    public static TheoryData<double, bool, double> Days => new()
    {
        { 0, true, 12 },          // claimed this morning: back at midnight
        { -0.4, true, 12 },       // claimed at 2:24 today
        { -1, false, 12 },        // yesterday: claimable now
        { -9, false, 12 },        // days missed: claimable (the cycle does not reset)
        { 1, true, 36 },          // a claim dated tomorrow (clock turned back): taken until the day after it
        { 30, true, 30 * 24 + 12 },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void A_day_is_claimable_once_a_calendar_day_and_never_while_the_last_claim_lies_ahead(double lastDays, bool taken, double hoursToNext)
    {
        var last = noon.AddDays(lastDays).Date;
        Assert.Equal(taken, RewardRules.IsClaimedToday(noon, last));
        Assert.Equal(hoursToNext, (RewardRules.NextDay(noon, last) - noon).TotalHours, 6);
    }

    [Theory]
    [InlineData(0, 7, 1)]
    [InlineData(5, 7, 6)]
    [InlineData(6, 7, 0)]
    [InlineData(4, 5, 0)]
    public void Claiming_the_last_day_of_the_cycle_leads_back_to_the_first(int streak, int days, int next) =>
        Assert.Equal(next, RewardRules.NextStreak(streak, days));

    [Theory]
    [InlineData(0f, 8, 0)]
    [InlineData(22.4f, 8, 0)]
    [InlineData(22.5f, 8, 1)]
    [InlineData(45f, 8, 1)]
    [InlineData(315f, 8, 7)]
    [InlineData(337.4f, 8, 7)]
    [InlineData(337.5f, 8, 0)]
    [InlineData(359.9f, 8, 0)]
    [InlineData(-45f, 8, 7)]
    [InlineData(810f, 8, 2)]
    [InlineData(60f, 6, 1)]
    [InlineData(29.9f, 6, 0)]
    public void The_slot_under_the_pointer_is_the_one_whose_wedge_is_centred_nearest(float angle, int slots, int block)
    {
        Assert.Equal(block, RewardRules.Block(angle, slots));
        Assert.Equal(block, RewardRules.Block(RewardRules.AngleOf(block, slots), slots));
    }

    /// <summary>Seconds since the last free spin (negative: it lies ahead), whether the free spin is due, the countdown text.</summary>
    public static TheoryData<double, bool, string> Spins => new()
    {
        { 0.4, false, "Free Spin in\n23:59:59" },
        { 1, false, "Free Spin in\n23:59:59" },
        { 3600 + 61, false, "Free Spin in\n22:58:59" },
        { 86399, false, "Free Spin in\n00:00:01" },
        { 86400, true, "" },
        { 90000, true, "" },
        // a spin stored two hours ahead (clock turned back): not due; the wait is honest and never negative
        { -7200, false, "Free Spin in\n26:00:00" },
    };

    [Theory]
    [MemberData(nameof(Spins))]
    public void The_free_spin_comes_back_after_24_hours_and_its_countdown_reads_whole_fields(double sinceSpin, bool due, string text)
    {
        var last = noon.AddSeconds(-sinceSpin);
        Assert.Equal(due, RewardRules.IsSpinDue(noon, last));
        long left = RewardRules.SpinSecondsLeft(noon, last);
        Assert.InRange(left, 0, long.MaxValue);
        Assert.Equal(text, RewardRules.FreeSpinText("Free Spin in", left));
    }
}
