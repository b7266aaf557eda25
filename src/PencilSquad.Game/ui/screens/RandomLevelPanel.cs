using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>Offered when the player has run out of new normal levels: play a random one while new levels are on the way.</summary>
public class RandomLevelPanel : Panel
{
    public static RandomLevelPanel? Instance { get => Singleton<RandomLevelPanel>.Instance; private set => Singleton<RandomLevelPanel>.Instance = value; }

    /// <summary>Random levels are drawn from this level on (the early levels are too easy by then).</summary>
    public const int FIRST_RANDOM_LEVEL = 30;

    public override void PostInit() => Instance = this;

    public void SetUp() => Show();

    /// <summary>A random normal level from 30 up to the one before the last (any level when there are not that many).</summary>
    public static int PickLevel(GameRandom random, int count)
    {
        if (count > FIRST_RANDOM_LEVEL) return random.Range(FIRST_RANDOM_LEVEL, count);
        return random.Range(1, Math.Max(1, count) + 1);
    }

    public void PlayRandom()
    {
        int level = PickLevel(Random, ScreenKit.NormalLevelCount());
        Log.Write("RANDOM MISSION: " + level);
        Controller.Instance?.PlayChallenge(level, GameMode.Block);
        PrefInfo.SetRound(level, GameMode.Block, 0);
        if (GameController.Instance is { } session) session.isPlayRandom = true;
        Close();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public static RandomLevelPanel Create(Transform parent)
    {
        var parts = DialogKit.Create(parent, "RandomLevelPanel", new Vector2(860f, 900f), "/RandomLevel/Title", "ALL LEVELS DONE!", true);
        var w = parts.window;
        UiFactory.Icon(w, "Trophy", "trophy", 230f, new Vector2(0f, -170f));
        UiFactory.Icon(w, "Question", "question", 110f, new Vector2(150f, -230f));
        DialogKit.Body(w, "Message", "/RandomLevel/Message", "Play random levels while new ones are on the way.", new Vector2(720f, 200f), new Vector2(0f, 70f), 56f);
        var play = DialogKit.TextButton(w, "PlayButton", "/Common/Play", "PLAY", ButtonStyle.Primary, new Vector2(480f, 170f), new Vector2(0f, 300f), "play");
        var panel = DialogKit.Finish<RandomLevelPanel>(parts);
        play.AddListener(panel.PlayRandom);
        return panel;
    }
}
