using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the ui code
/// <summary>A plain message panel for the end of the content.</summary>
public class FinishEndlessPanel : Panel
{
    public static FinishEndlessPanel? Instance { get => Singleton<FinishEndlessPanel>.Instance; private set => Singleton<FinishEndlessPanel>.Instance = value; }

    public override void PostInit() => Instance = this;

    public void SetUp(string message) => Show();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
