using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the economy code
/// <summary>The out-of-hearts panel.</summary>
public class HeartPanel : Panel
{
    public static HeartPanel? Instance { get => Singleton<HeartPanel>.Instance; private set => Singleton<HeartPanel>.Instance = value; }

    public override void PostInit() => Instance = this;

    public void SetUp() => Show();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
