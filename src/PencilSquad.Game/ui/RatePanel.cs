using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the ui code
/// <summary>The rate-the-game dialog; pressing its rate button stores "Rate" = 1.</summary>
public class RatePanel : Panel
{
    public static RatePanel? Instance { get => Singleton<RatePanel>.Instance; private set => Singleton<RatePanel>.Instance = value; }

    public override void PostInit() => Instance = this;

    public void SetUp() => Show();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
