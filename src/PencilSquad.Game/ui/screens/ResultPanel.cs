using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the ui code
/// <summary>The win screen; it pays the coins and gems into the wallet.</summary>
public class ResultPanel : Panel
{
    public static ResultPanel? Instance { get => Singleton<ResultPanel>.Instance; private set => Singleton<ResultPanel>.Instance = value; }

    public override void PostInit() => Instance = this;

    public void SetUp(int level, long earnedCoin, long earnedGem) => Show();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
