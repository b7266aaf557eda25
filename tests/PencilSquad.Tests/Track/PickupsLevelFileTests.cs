/*
 * Checks road objects first as data, then as running objects. Check puts the JSON of a single
 * object into a minimal level and runs LevelValidator on it, so a reported problem can be traced
 * to that object. The showcase test loads the real Showcase.json into a TrackWorld and looks at
 * the objects that come out of it. The last test stands apart: it builds one prize row directly
 * and checks how a reward turns into text, icon and highlight.
 */
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>The road objects in level files: their values are checked, and the showcase level holds every kind.</summary>
public sealed class PickupsLevelFileTests
{
    /// <summary>
    /// The surrounding level has to stay valid by itself, with a road 100 long and its finish at
    /// 90; a problem in it would be reported along with the object's own and break the Single check
    /// below.
    /// </summary>
    static IReadOnlyList<LevelProblem> Check(string obj) => LevelValidator.Validate("levels/Test.json", LevelJson.Parse(
        "{ \"road\": { \"points\": [[0, 0, 0], [0, 0, 100]] }, \"static\": [{ \"type\": \"Finish\", \"along\": [90, 0, 0] }], \"dynamic\": [" + obj + "] }"));

    [Theory]
    [InlineData("{ \"type\": \"Magnet\", \"values\": { \"radius\": -1 } }", "values.radius must be 0 to 100 (is -1)")]
    [InlineData("{ \"type\": \"BoostPad\", \"values\": { \"scrollSpeed\": \"fast\" } }", "values.scrollSpeed must be a number")]
    [InlineData("{ \"type\": \"Platform\", \"values\": { \"from\": [1, 2, 3, 4] } }", "values.from must be a vector")]
    [InlineData("{ \"type\": \"Platform\", \"values\": { \"width\": 0 } }", "values.width must be 0.5 to 100 (is 0)")]
    [InlineData("{ \"type\": \"TreasureChest\", \"values\": { \"demo\": 1 } }", "values.demo must be true or false")]
    [InlineData("{ \"type\": \"Book\", \"values\": { \"variant\": 1.5 } }", "values.variant must be a whole number")]
    [InlineData("{ \"type\": \"Car\", \"values\": { \"speed\": 0 } }", "values.speed must be 0.1 to 100 (is 0)")]
    [InlineData("{ \"type\": \"Clock\", \"values\": { \"range\": -5 } }", "values.range must be 0 to 500 (is -5)")]
    [InlineData("{ \"type\": \"Cup\", \"values\": { \"mass\": 0 } }", "values.mass must be 0.01 to 100 (is 0)")]
    [InlineData("{ \"type\": \"Ball\", \"values\": { \"moveVector\": \"left\" } }", "values.moveVector must be a vector")]
    [InlineData("{ \"type\": \"Truck\", \"values\": { \"waypoints\": [] } }", "values.waypoints must hold 1 to 100 entries (holds 0)")]
    [InlineData("{ \"type\": \"Truck\", \"values\": { \"cargo\": [\"Red\", \"Gold\"] } }", "values.cargo must be a list of colour names")]
    [InlineData("{ \"type\": \"Glass\", \"values\": { \"breakRange\": -1 } }", "values.breakRange must be 0 to 500 (is -1)")]
    public void ImpossibleValuesAreRefusedWithTheirReason(string obj, string reason)
    {
        // Exactly one problem is expected, so a bad value must not set off further complaints.
        // Contains compares only the part of the message that matters here and leaves room for
        // other text around it.
        var problem = Assert.Single(Check(obj));
        Assert.Contains(reason, problem.reason);
    }

    [Fact]
    public void TheShowcaseHoldsEveryPickupAndObstacleAndPlaysItsObjects()
    {
        // Reads the level from the assets folder, so removing the last object of a listed kind
        // from the showcase makes this test fail.
        var json = File.ReadAllText(Path.Combine(FlowWorld.AssetsRoot(), "levels", "Showcase.json"));
        using var w = new TrackWorld("", levelJson: json);
        var types = w.FindAll<LevelObject>().Select(o => o.definition.type).ToHashSet();
        string[] mine =
        [
            PickupLevelObjects.COIN, PickupLevelObjects.MAGNET, PickupLevelObjects.TIME_CLOCK, PickupLevelObjects.BOOST_PAD,
            PickupLevelObjects.PLATFORM, PickupLevelObjects.TREASURE_CHEST, ObstacleLevelObjects.BOOK, ObstacleLevelObjects.CAR,
            ObstacleLevelObjects.CLOCK, ObstacleLevelObjects.CUP, ObstacleLevelObjects.ERASER, ObstacleLevelObjects.MONKEY,
            ObstacleLevelObjects.SPRING, ObstacleLevelObjects.SPIKE_TRAP, ObstacleLevelObjects.BALL, ObstacleLevelObjects.TRUCK,
            ObstacleLevelObjects.GLASS,
        ];
        // Subset takes the larger set first: the level may hold further kinds, but each one listed
        // must occur.
        Assert.Subset(types, mine.ToHashSet());

        // A few frames pass before the triggers are looked at and exceptions counted, so the
        // objects have really been run and not only created.
        w.Frames(3);
        var waiting = w.FindAll<TriggeredObstacle>().Where(o => o.trigger != null).ToList();
        // Assert.All passes on an empty list, so without this line a level with no triggers at all
        // would go unnoticed.
        Assert.NotEmpty(waiting);
        Assert.All(waiting, o => Assert.True(o.trigger!.gameObject.activeSelf));
        Assert.Equal(0, w.world.ExceptionCount);
    }

    /// <summary>
    /// Most rows are a plus, the amount and a sprite tag whose index depends on the currency: Gem
    /// 3, Gold 0, Hint 1. Skin is the exception, as its amount does not appear and the text is
    /// fixed.
    /// </summary>
    [Theory]
    [InlineData(50, Currency.Gem, "+50<sprite=3>")]
    [InlineData(200, Currency.Gold, "+200<sprite=0>")]
    [InlineData(3, Currency.Hint, "+3<sprite=1>")]
    [InlineData(1, Currency.Skin, "Free Hero")]
    public void APrizeRowReadsItsAmountWithTheCurrencysInlineSprite(int amount, Currency currency, string text)
    {
        using var host = new TestHost();
        var parent = new GameObject("Wheel");
        var lane = SpinLane.Create(parent.transform, "Row", new System.Numerics.Vector2(600f, 120f), selected: null);
        // The picture's 40 x 30 differs from the row's 600 x 120, so the size check below shows
        // that the icon takes the size of its picture and is not stretched to the row.
        var icon = new Sprite(new Texture(40, 30));
        lane.SetUp(new RewardData(amount, currency, icon));

        Assert.Equal(text, lane.rewardText!.text);
        Assert.True(lane.gameObject.activeSelf);
        Assert.Same(icon, lane.rewardIcon!.sprite);
        Assert.Equal(new System.Numerics.Vector2(40f, 30f), lane.rewardIcon.rectTransform.sizeDelta);
        // The row starts unselected; SetSelected then swaps the sprite on the same panel image.
        Assert.Same(lane.panelSprite, lane.panelImg!.sprite);
        lane.SetSelected(true);
        Assert.Same(lane.selectPanelSprite, lane.panelImg.sprite);
    }
}
