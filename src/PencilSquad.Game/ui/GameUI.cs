using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the ui code
/// <summary>The in-level HUD.</summary>
public class GameUI : Panel
{
    public static GameUI? Instance { get => Singleton<GameUI>.Instance; private set => Singleton<GameUI>.Instance = value; }

    public override void PostInit() => Instance = this;

    public void SetUp(int level, GameMode mode) => Show();

    public void ShowBonusPanel() { }

    public void ShowResult(int level, int earnedCoin, int earnedGem) { }

    public void ShowResultFail(int level, int earnedCoin) { }

    /// <summary>The banner shown when a picture is completed.</summary>
    public void ShowFinishPanel() { }

    /// <summary>A short message in the middle of the screen ("Touch To Draw").</summary>
    public void ShowQuickMessage(string message) { }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
