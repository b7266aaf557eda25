/*
 * Checks the reward catalogue in two ways: Lint, which reports problems, and the run-time lists,
 * which leave a bad entry out and log it. The shipped data must pass both whole; then text with
 * one planted error goes through the same parser, and both ways must name the same problem.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The reward catalogue as shipped is clean; an entry naming something unknown fails the lint and is left out at run time with one log line.</summary>
public class RewardCatalogueTests
{
    /// <summary>
    /// Built once from the shipped skin catalogue and shared by the tests. It answers whether an id
    /// may be given as a reward; ids 0 and 40 are both refused.
    /// </summary>
    static readonly Func<int, bool> isSkin = RewardSkins.Of((SkinCatalogue)Catalogues.All.Single(c => c.name == "skins").Read(Assets.Root));

    [Fact]
    public void The_shipped_rewards_name_only_known_currencies_prizes_and_skins()
    {
        var catalogue = (RewardCatalogue)Catalogues.All.Single(c => c.name == "rewards").Read(Assets.Root);
        Assert.Empty(catalogue.Lint(isSkin));
        // Bad entries are left out of these lists, so a full count proves that none was dropped.
        Assert.Equal(RewardCatalogue.DAYS, catalogue.DailyRewards(isSkin).Count);
        Assert.Equal(RewardCatalogue.MAX_WHEEL_SLOTS, catalogue.WheelSlots(isSkin).Count);
        Assert.Equal(RewardCatalogue.CHESTS, catalogue.CratePrizes(isSkin).Count);
    }

    const string GOOD_DAY = """{ "currency": "Gold", "amount": 10 }""";

    /// <summary>A bad entry put in each list, and the problem it is named by.</summary>
    public static TheoryData<string, string, string, string> BadEntries => new()
    {
        { "daily", """{ "currency": "Diamond", "amount": 5 }""", "", "daily[0]: unknown currency \"Diamond\"" },
        { "daily", """{ "currency": "gold", "amount": 5 }""", "", "daily[0]: unknown currency \"gold\"" },
        { "wheel", """{ "currency": "3", "amount": 5 }""", "", "wheel[0]: unknown currency \"3\"" },
        { "wheel", """{ "currency": "Skin", "amount": 40 }""", "", "wheel[0]: skin 40 is not in the skin catalogue" },
        { "crate", "", """{ "type": "Sword", "id": 1 }""", "crate[0]: unknown prize type \"Sword\"" },
        { "crate", "", """{ "type": "Skin", "id": 0 }""", "crate[0]: skin 0 is not in the skin catalogue" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void An_unknown_name_fails_the_lint_and_is_left_out_at_run_time_with_one_log_line(string list, string reward, string prize, string problem)
    {
        // Puts the bad reward at index 0 of the named list and fills the rest with GOOD_DAY, which
        // is why the expected problems read daily[0] or wheel[0].
        string Rewards(string name, int n) => string.Join(", ", Enumerable.Range(0, n).Select(i => i == 0 && list == name && reward != "" ? reward : GOOD_DAY));
        // A valid Cash prize follows the bad one or stands alone, so one prize is expected in each
        // case.
        string crate = prize != "" ? prize + """, { "type": "Cash", "id": 5 }""" : """{ "type": "Cash", "id": 5 }""";
        string text = "{ \"daily\": [" + Rewards("daily", 7) + "], \"wheel\": [" + Rewards("wheel", 8) + "], \"crate\": [" + crate + "] }";
        var catalogue = (RewardCatalogue)Catalogues.All.Single(c => c.name == "rewards").Parse(text);

        var problems = catalogue.Lint(isSkin);
        Assert.Single(problems);
        Assert.Contains(problem, problems[0]);

        using var host = new TestHost();
        var lines = new List<string>();
        // The handler must be attached before the three lists are read, since reading them writes
        // the log lines.
        host.World.Services.LogWritten += lines.Add;
        int days = catalogue.DailyRewards(isSkin).Count;
        int slots = catalogue.WheelSlots(isSkin).Count;
        int prizes = catalogue.CratePrizes(isSkin).Count;
        Assert.Equal(list == "daily" ? 6 : 7, days);
        Assert.Equal(list == "wheel" ? 7 : 8, slots);
        Assert.Equal(1, prizes);
        // Counts over all three reads together: the bad entry is reported once, and the lists
        // without it add no line naming it.
        Assert.Single(lines, l => l.Contains(problem, StringComparison.Ordinal) && l.Contains("left out", StringComparison.Ordinal));
    }
}
