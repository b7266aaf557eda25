using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the ui code
/// <summary>Offered when the player has run out of new normal levels.</summary>
public class RandomLevelPanel : Panel
{
    public static RandomLevelPanel? Instance { get => Singleton<RandomLevelPanel>.Instance; private set => Singleton<RandomLevelPanel>.Instance = value; }

    public override void PostInit() => Instance = this;

    public void SetUp() => Show();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
