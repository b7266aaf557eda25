using PencilSquad.Engine;

namespace PencilSquad.Game;

// minimal: extended by the services code
/// <summary>The advert facade.</summary>
public class MasterControl : Behaviour
{
    public static MasterControl? Instance { get => Singleton<MasterControl>.Instance; private set => Singleton<MasterControl>.Instance = value; }

    protected override void Awake() => Instance = this;

    /// <summary>The advert scheduler.</summary>
    public MasterAdsController adsController = new();

    /// <summary>Full-screen adverts between screens are switched off: nothing is shown.</summary>
    public static bool ShowInterstitialAd(Panel? panel) => false;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
