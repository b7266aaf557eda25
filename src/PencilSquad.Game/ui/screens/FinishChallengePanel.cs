using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the ui code
/// <summary>Shown when the last level of a challenge mode is beaten.</summary>
public class FinishChallengePanel : Panel
{
    public static FinishChallengePanel? Instance { get => Singleton<FinishChallengePanel>.Instance; private set => Singleton<FinishChallengePanel>.Instance = value; }

    public override void PostInit() => Instance = this;

    public void SetUp(GameMode mode) => Show();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
