using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the economy code
/// <summary>The more-pencils advert offer at the end of a level.</summary>
public class MorePenPanel : Panel
{
    public static MorePenPanel? Instance { get => Singleton<MorePenPanel>.Instance; private set => Singleton<MorePenPanel>.Instance = value; }

    public override void PostInit() => Instance = this;

    /// <summary>Set when the advert paid out; read and cleared by the level map.</summary>
    public bool isRewared;

    public void SetUp() => Show();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
