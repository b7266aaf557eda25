using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// One gallery floor. An open floor earns coins from the pictures in its frame slots over real time, from a stored
/// start, also while the game is closed, up to a cap reached after <see cref="limitTime"/> minutes; the collect button
/// pays what has been earned and starts a new period. Floors above the ground floor are bought with coins, then
/// cleaned for <see cref="cleanTime"/> seconds of real time (an advert skips the wait) before they open.
/// </summary>
public class FloorManager : Behaviour
{
    /// <summary>The unlock category of gallery floors.</summary>
    public const int FLOOR_TYPE = 11;
    /// <summary>Coins earned before the collect button shows.</summary>
    public const int MIN_COLLECT_SHOWN = 4;

    public int id;
    public bool active = true;
    public int require = 1000;
    public int cleanTime = 1800;
    public int limitTime = 30;
    public List<PictureFrame> pictureFrames = new();
    /// <summary>The floor's visitors: shown while the floor is open, strolling while it has pictures.</summary>
    public List<Visitor> visitors = new();
    public FloorTimer? floorTimer;
    public GameObject? collectBtn, collectXBtn;
    public Label? timeText, coinText, rateText, priceText;
    /// <summary>The period's fill bar (0 empty, 1 full).</summary>
    public Image? timeBar;
    /// <summary>The locked look (the dust sheet and its sign, or the dirt while cleaning), the decorations, the top part.</summary>
    public GameObject? lockObj, decorObj, topObj;
    /// <summary>Parts of the locked look: the sheet with the price sign (not bought), the dirt (cleaning).</summary>
    public GameObject? sheetObj, dirtObj;
    /// <summary>The earnings board (open floors only).</summary>
    public GameObject? boardObj;
    /// <summary>Coins floating up from a floor whose period is full.</summary>
    public GameObject? coinsObj;
    public GameObject? unlockFloorBtn, quickCleanBtn;
    public GameObject? handTut, handTut2;
    public SFX collectSFX = SFX.correct, unlockSFX = SFX.clap, cleanSFX = SFX.smoke;
    public bool isInit, isUnlocked, isCounting;
    /// <summary>Seconds to the next display refresh.</summary>
    public float timer;

    /// <summary>The last earnings shown: earned, cap (for tests and the autopilot).</summary>
    public int shownCoins { get; private set; }
    public int shownCap { get; private set; }

    /// <summary>Once, from the gallery's start-up.</summary>
    public void Init()
    {
        isInit = true;
        foreach (var f in pictureFrames) f.floor = this;
        foreach (var v in visitors) v.floorManager = this;
        if (floorTimer != null) floorTimer.floorMangager = this;
        if (active) CheckUnlock();
    }

    /// <summary>Shows the locked or the open look from the stored flag.</summary>
    public void CheckUnlock()
    {
        isUnlocked = PrefInfo.IsUnlocked(id, FLOOR_TYPE);
        lockObj?.SetActive(!isUnlocked);
        unlockFloorBtn?.SetActive(!isUnlocked);
        quickCleanBtn?.SetActive(!isUnlocked);
        decorObj?.SetActive(isUnlocked);
        topObj?.SetActive(isUnlocked);
        boardObj?.SetActive(isUnlocked);
        if (!isUnlocked)
        {
            collectBtn?.SetActive(false);
            collectXBtn?.SetActive(false);
            handTut2?.SetActive(false);
        }
        foreach (var f in pictureFrames) f.gameObject.SetActive(isUnlocked);
        foreach (var v in visitors) v.gameObject.SetActive(isUnlocked);
        if (isUnlocked) coinsObj?.SetActive(false);
        if (priceText != null) priceText.text = ScreenKit.Num(require) + "<sprite=0>";
    }

    /// <summary>Whether the floor has been bought and is being cleaned.</summary>
    public bool isCleaning => !isUnlocked && PrefInfo.HasLastFloorTime(id);

    /// <summary>At every visit: the tutorial hand, and the earning period or the cleaning countdown from the stored start.</summary>
    public void SetUp()
    {
        if (!active) return;
        CheckUnlock();
        if (handTut != null)
        {
            bool show = id == 0 && PrefInfo.GalleryTut1.Get() == 0;
            handTut.SetActive(show);
            if (show) PrefInfo.GalleryTut1.Set(1);
        }
        unlockFloorBtn?.SetActive(false);
        quickCleanBtn?.SetActive(false);
        foreach (var f in pictureFrames) f.SetUp();
        if (isUnlocked)
        {
            if (!PrefInfo.HasLastCoinTime(id)) PrefInfo.SetLastCoinTime(Clock.Now, id);
            isCounting = true;
            RefreshNow();
            return;
        }
        if (PrefInfo.HasLastFloorTime(id))
        {
            StartCleaning(cleanTime - SecondsSince(PrefInfo.GetLastFloorTime(id)));
            if (!isUnlocked) quickCleanBtn?.SetActive(true);
        }
        else
        {
            ShowSheet(true);
            unlockFloorBtn?.SetActive(true);
        }
    }

    /// <summary>Whole seconds from <paramref name="start"/> to now; 0 when the start lies ahead (the clock was turned back).</summary>
    static int SecondsSince(DateTime start)
    {
        double s = (Clock.Now - start).TotalSeconds;
        return s <= 0 ? 0 : (int)Math.Min(s, int.MaxValue / 2);
    }

    void ShowSheet(bool sheet)
    {
        sheetObj?.SetActive(sheet);
        dirtObj?.SetActive(!sheet);
    }

    void StartCleaning(int seconds)
    {
        ShowSheet(false);
        if (floorTimer != null) floorTimer.SetUp(seconds);
        else if (seconds < 1) OnUnlock();
    }

    /// <summary>The buy button: takes the price and starts the cleaning, or opens the coin shop when coins are short.</summary>
    public void Unlock()
    {
        if (isUnlocked || isCleaning) return;
        var wallet = CoinManager.Instance;
        int coins = wallet?.GetCoin() ?? PrefInfo.GetCoin();
        if (coins < require)
        {
            GalleryController.Instance?.OpenCoinShop();
            return;
        }
        if (wallet != null) wallet.AddCoin(-require);
        else PrefInfo.SetCoin(coins - require);
        SoundManager.Instance?.PlaySFX(SFX.purchase, 1f, 0f);
        PrefInfo.SetLastFloorTime(Clock.Now, id);
        quickCleanBtn?.SetActive(true);
        unlockFloorBtn?.SetActive(false);
        FireBaseManager.LogEvent("GALLERY_BUY_FLOOR" + ScreenKit.Num(id));
        StartCleaning(cleanTime);
    }

    /// <summary>The skip button: a rewarded advert finishes the cleaning at once.</summary>
    public void QuickPrepare()
    {
        if (isUnlocked) return;
        MasterControl.ShowRewardedAd(ok =>
        {
            if (!ok || isDestroyed || isUnlocked) return;
            SoundManager.Instance?.PlaySFX(cleanSFX, 1f, 0f);
            if (floorTimer != null) floorTimer.SetTimer(0);
            else OnUnlock();
            FireBaseManager.LogEvent("GALLERY_FLOOR_QUICKCLEAN_" + ScreenKit.Num(id));
        });
    }

    /// <summary>The cleaning is over: the floor opens and starts earning.</summary>
    public void OnUnlock()
    {
        if (isUnlocked) return;
        EffectManager.Instance?.PlayFireWork2();
        SoundManager.Instance?.PlaySFX(unlockSFX, 1f, 0f);
        PrefInfo.SetUnlocked(id, true, FLOOR_TYPE);
        if (!PrefInfo.HasLastCoinTime(id)) PrefInfo.SetLastCoinTime(Clock.Now, id);
        isCounting = true;
        CheckUnlock();
        foreach (var f in pictureFrames) f.SetUp();
        RefreshNow();
    }

    /// <summary>The cap of one earning period: 100 + 50 × frame tier for every slot with a picture.</summary>
    public int GetBonusCoin() => FloorIncome.Cap(pictureFrames.Where(f => f.HasPicture).Select(f => (f.currentPictureID, f.currentFrameLevel)));

    /// <summary>Sets the visitors strolling (the floor has pictures).</summary>
    public void ShowVisitor()
    {
        foreach (var v in visitors) v.Active();
    }

    /// <summary>Tells the visitors the floor has no pictures: each finishes its round and leaves.</summary>
    public void HideVisitor()
    {
        foreach (var v in visitors) v.GoHome();
    }

    /// <summary>Refreshes the board at the next frame (after a picture or frame changed).</summary>
    public void RefreshNow()
    {
        timer = 0f;
        if (isUnlocked && active) Refresh();
    }

    protected override void Update()
    {
        if (!active || !isUnlocked) return;
        if (timer > 0f)
        {
            timer -= Time.unscaledDeltaTime;
            return;
        }
        Refresh();
    }

    /// <summary>One refresh of the board (once a second while shown).</summary>
    void Refresh()
    {
        timer = 1f;
        int a = GetBonusCoin();
        if (a <= 0)
        {
            collectBtn?.SetActive(false);
            collectXBtn?.SetActive(true);
            coinsObj?.SetActive(false);
            if (isCounting && PrefInfo.HasLastCoinTime(id))
            {
                PrefInfo.DeleteLastCoinTime(id);
                isCounting = false;
            }
            Show(0, 0, 0.0);
            HideVisitor();
            return;
        }
        if (!isCounting || !PrefInfo.HasLastCoinTime(id))
        {
            if (!PrefInfo.HasLastCoinTime(id)) PrefInfo.SetLastCoinTime(Clock.Now, id);
            isCounting = true;
        }
        var start = PrefInfo.GetLastCoinTime(id);
        if (start == null)
        {
            // the stored start did not parse (and is gone now): a fresh period from this moment
            PrefInfo.SetLastCoinTime(Clock.Now, id);
            start = PrefInfo.GetLastCoinTime(id) ?? Clock.Now;
        }
        double seconds = (Clock.Now - start.Value).TotalSeconds;
        int c = FloorIncome.Earned(seconds, a, limitTime);
        Show(c, a, seconds);
        ShowVisitor();
        collectBtn?.SetActive(c >= MIN_COLLECT_SHOWN);
        collectXBtn?.SetActive(c < MIN_COLLECT_SHOWN);
        coinsObj?.SetActive(c >= a);
        if (c >= a && handTut2 != null && !handTut2.activeSelf && PrefInfo.GalleryTut3.Get() == 0)
        {
            handTut2.SetActive(true);
            PrefInfo.GalleryTut3.Set(1);
        }
    }

    void Show(int earned, int cap, double seconds)
    {
        shownCoins = earned;
        shownCap = cap;
        if (coinText != null) coinText.text = FloorIncome.CoinLabel(earned, cap);
        if (rateText != null) rateText.text = FloorIncome.RateLabel(cap, limitTime);
        if (timeText != null)
            timeText.text = cap > 0 && FloorIncome.IsFull(seconds, limitTime)
                ? ScreenKit.Text("/Common/Collectnow", "COLLECT NOW")
                : cap > 0 ? FloorIncome.TimeLeft(seconds, limitTime) : "00:00";
        if (timeBar != null) timeBar.fillAmount = cap > 0 ? FloorIncome.Fill(seconds, limitTime) : 0f;
    }

    /// <summary>The collect button: pays what the period has earned and starts a new one; refuses with the error sound when nothing can be paid.</summary>
    public int CollectCoin()
    {
        var start = PrefInfo.GetLastCoinTime(id);
        int a = GetBonusCoin();
        double seconds = start is { } s ? (Clock.Now - s).TotalSeconds : -1;
        int c = FloorIncome.Collectable(seconds, a, limitTime);
        if (c < 1)
        {
            SoundManager.Instance?.PlaySFX(SFX.wrong, 1f, 0f);
            return 0;
        }
        PrefInfo.SetLastCoinTime(Clock.Now, id);
        handTut2?.SetActive(false);
        if (RewardEffect.Instance is { } flight)
        {
            flight.SetUp(Math.Min(c, 10), collectBtn?.transform ?? transform, true, 0, 1f, 0);
            flight.ShowCoinPS(c);
        }
        if (CoinManager.Instance is { } wallet) wallet.AddCoin(c);
        else PrefInfo.SetCoin(PrefInfo.GetCoin() + c);
        SoundManager.Instance?.PlaySFX(collectSFX, 1f, 0f);
        RefreshNow();
        return c;
    }

    public void Hide() => gameObject.SetActive(false);
}
