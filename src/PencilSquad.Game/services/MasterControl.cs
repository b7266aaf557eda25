using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The advert facade; one instance that survives scene changes (a second copy removes itself). A rewarded advert
/// is our own full-screen placeholder (<see cref="AdvertPlaceholder"/>): its reward comes only when its countdown
/// runs out; closing it early is a failed advert. Full-screen adverts between screens and banners are switched off.
/// </summary>
public class MasterControl : Behaviour
{
    public static MasterControl? Instance { get => Singleton<MasterControl>.Instance; private set => Singleton<MasterControl>.Instance = value; }

    /// <summary>Drawing order of the advert's canvas: above every screen and dialog.</summary>
    public const int ADVERT_SORTING_ORDER = 1000;

    /// <summary>The advert scheduler.</summary>
    public MasterAdsController adsController = new();
    /// <summary>The callback of the last rewarded request; replaced by each new request.</summary>
    public Action<bool>? rewardCallBack;
    /// <summary>The advertising service's stand-in (made on first use).</summary>
    public AdvertPlaceholder? placeholder;

    /// <summary>A facade object at the root of the running world.</summary>
    public static MasterControl Create()
    {
        var go = new GameObject("MasterControl");
        return go.AddComponent<MasterControl>();
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        SceneLoader.DontDestroyOnLoad(gameObject);
    }

    /// <summary>
    /// Asks for a rewarded advert. <paramref name="callback"/> later gets true when the advert was watched to its
    /// reward, false when it failed; without a network the no-internet notice opens and nothing is called back.
    /// </summary>
    public static void ShowRewardedAd(Action<bool> callback)
    {
        var m = Instance;
        if (m == null || m.isDestroyed)
        {
            Log.Write("REWARDED AD: no advert service");
            callback(false);
            return;
        }
        m.RequestRewarded(callback);
    }

    void RequestRewarded(Action<bool> callback)
    {
        rewardCallBack = callback;
        if (Controller.Instance?.testAD == true)
        {
            OnReward();
            return;
        }
        if (!AdmobManager.HasInternet())
        {
            UINoInternetPanel.instance?.SetUp();
            return;
        }
        Placeholder().Play(OnReward, OnFailed);
    }

    void OnReward()
    {
        if (rewardCallBack == null) return;
        Log.Write("ON REWARD CALLBACK");
        var callback = rewardCallBack;
        rewardCallBack = null;
        callback(true);
    }

    void OnFailed() => rewardCallBack?.Invoke(false);

    AdvertPlaceholder Placeholder()
    {
        if (placeholder != null && !placeholder.isDestroyed) return placeholder;
        var canvas = new GameObject(world, "AdvertCanvas", transform).AddComponent<Canvas>();
        canvas.sortingOrder = ADVERT_SORTING_ORDER;
        placeholder = AdvertPlaceholder.Create(canvas.transform);
        placeholder.Init();
        return placeholder;
    }

    /// <summary>Full-screen adverts between screens are switched off: nothing is shown.</summary>
    public static bool ShowInterstitialAd(Panel? panel) => false;

    /// <summary>Opens this game's store page (the rate dialog's five-star path).</summary>
    public static void OpenURL() => StorePage.Open(StorePage.APP_ID);

    /// <summary>Opens a promoted game's store page by application id (refused unless it is a plain reverse-domain id).</summary>
    public static bool OpenURL(string appId) => StorePage.Open(appId);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
