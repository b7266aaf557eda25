using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the ui code
/// <summary>The countdown shown when the IQ mode winds the player back.</summary>
public class LevelRewindPanel : Panel
{
    public static LevelRewindPanel? Instance { get => Singleton<LevelRewindPanel>.Instance; private set => Singleton<LevelRewindPanel>.Instance = value; }

    public override void PostInit() => Instance = this;

    public void SetUp(int from, int to) => Show();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
