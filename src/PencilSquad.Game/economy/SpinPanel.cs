using System.Collections;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The prize wheel: one free spin every 24 hours, more spins for an advert, and the won coins or gems doubled for an
/// advert. A spin speeds up, cruises for one to three seconds at 13 degrees a frame, slows down and stops; the slot
/// under the pointer is the prize. Each wedge border passing the pointer ticks (at most every 0.08 s) and buzzes.
/// The panel cannot be closed while the wheel turns.
/// </summary>
public class SpinPanel : Panel
{
    public static SpinPanel? Instance { get => Singleton<SpinPanel>.Instance; private set => Singleton<SpinPanel>.Instance = value; }

    /// <summary>Top speed in degrees per frame, the acceleration's growth per frame, the speed below which the wheel coasts out.</summary>
    public const float TOP_SPEED = 13f, ACCELERATION_STEP = 0.03f, COAST_SPEED = 0.9f;
    /// <summary>Least seconds between two ticks.</summary>
    public const float TICK_SPACING = 0.08f;

    /// <summary>The wheel's slots (shuffled before every spin).</summary>
    public List<RewardData> rewardDatas = new();
    public List<SpinLane> lanes = new();
    public GameObject? freeSpinBtn, adSpinBtn, x2RewardBtn, noThankBtn;
    public Transform? wheelTransform;
    public Label? timeText;
    public Sprite? coinSprite;
    public SFX rollSFX = SFX.pinBlock, winSFX = SFX.win1, startSFX = SFX.switchpad, winSFX2 = SFX.correct, startSFX2 = SFX.teleport1, musicSFX = SFX.buttonAppear;

    public bool isSpinning;
    /// <summary>Phases: speeding up, cruising, slowing down (after the three, the wheel coasts out).</summary>
    public bool check, check2, check3;
    public float x = 1.1f;
    public float rate;
    public float check2Timer;
    /// <summary>Degrees per frame; z is the speed.</summary>
    public Vector3 velocity;
    public float startVel;
    public float playSFXTimer;
    public float timer;
    public int lastBlock;
    public int highLightIndex;
    public float waitTimer;
    public int spinCount;
    public bool canSpin = true;
    public bool adSpin;
    public bool isWaitingFreeSpin;
    public bool isStart;
    public RewardData? currentResult;
    public int currentBlock;

    /// <summary>The wheel's turn in degrees, 0 to 360 (slot i is under the pointer around i × 360 / slots).</summary>
    public float wheelAngle;
    /// <summary>Motion blur copies of the wedges, and the rim's bulbs and the pointer that kicks at each tick.</summary>
    public Transform[] blurGhosts = [];
    public Image[] ghostImages = [];
    public Image[] bulbs = [];
    public Transform? pointer;
    float pointerKick, bulbTimer;
    int bulbPhase;
    bool waitingForAdvert;
    /// <summary>The result still open to be doubled (cleared once doubled or declined).</summary>
    RewardData? doubleOffer;

    public override void PostInit() => Instance = this;

    /// <summary>The free spin is due: 24 hours since the last free spin (at once on a fresh save).</summary>
    public static bool IsFreeSpinDue() => RewardRules.IsSpinDue(Clock.Now, PrefInfo.GetLastSpinTime());

    /// <summary>Opens the wheel (or sets it up again while it is open: a skin won here is then shown as coins).</summary>
    public void SetUp()
    {
        isStart = false;
        SetItem();
        freeSpinBtn?.SetActive(false);
        adSpinBtn?.SetActive(false);
        x2RewardBtn?.SetActive(false);
        noThankBtn?.SetActive(false);
        doubleOffer = null;
        SetTime("");
        ShowSpinButton();
        if (!isShown) Show();
    }

    void ShowSpinButton()
    {
        bool due = IsFreeSpinDue();
        freeSpinBtn?.SetActive(due);
        adSpinBtn?.SetActive(!due);
        isWaitingFreeSpin = !due;
        timer = 0f;
    }

    /// <summary>Shuffles the slots, turns owned skins into 1000 coins and shows slot i on lane i.</summary>
    public void SetItem()
    {
        var rest = new List<RewardData>(rewardDatas);
        rewardDatas.Clear();
        while (rest.Count > 0)
        {
            int k = Random.Range(0, rest.Count);
            rewardDatas.Add(rest[k]);
            rest.RemoveAt(k);
        }
        for (int i = 0; i < rewardDatas.Count; i++)
        {
            var owned = RewardGrant.ForOwner(rewardDatas[i]);
            if (owned != rewardDatas[i]) rewardDatas[i] = new RewardData(owned.amount, owned.currency, coinSprite ?? owned.icon);
        }
        for (int i = 0; i < lanes.Count; i++)
        {
            if (i < rewardDatas.Count) lanes[i].SetUp(rewardDatas[i]);
            else lanes[i].gameObject.SetActive(false);
        }
    }

    /// <summary>The free spin button.</summary>
    public void Spin()
    {
        if (!canSpin || isSpinning || !IsFreeSpinDue()) return;
        freeSpinBtn?.SetActive(false);
        BeginSpin(false);
        FireBaseManager.LogEvent("SpinPanel_FreeSpin");
    }

    /// <summary>Another spin for a rewarded advert.</summary>
    public void AdSpin()
    {
        if (!canSpin || waitingForAdvert) return;
        waitingForAdvert = true;
        MasterControl.ShowRewardedAd(success =>
        {
            waitingForAdvert = false;
            if (!success || isDestroyed || !canSpin) return;
            adSpinBtn?.SetActive(false);
            BeginSpin(true);
            FireBaseManager.LogEvent("SpinPanel_AdSpin");
        });
    }

    void BeginSpin(bool advert)
    {
        canSpin = false;
        spinCount++;
        isStart = true;
        adSpin = advert;
        x2RewardBtn?.SetActive(false);
        noThankBtn?.SetActive(false);
        doubleOffer = null;
        SetTime("");
        StartRoutine(DoSpin());
    }

    IEnumerator DoSpin()
    {
        isWaitingFreeSpin = false;
        SetTime("");
        SoundManager.Instance?.PlaySFX(startSFX, 1f, 0f);
        foreach (var lane in lanes) lane.SetSelected(false);
        SetItem();
        yield return Wait.RealSeconds(0.35f);
        isSpinning = true;
        SoundManager.Instance?.PlaySFX(startSFX2, 1f, 0f);
        check = true;
        check2 = false;
        check3 = false;
        check2Timer = Random.Range(1f, 3f);
        rate = Random.Range(0.85f, 1.1f);
        velocity = Vector3.Zero;
        x = 1.1f;
        startVel = 0f;
        lastBlock = RewardRules.Block(wheelAngle, rewardDatas.Count);
        yield return Wait.RealSeconds(0.2f);
        SoundManager.Instance?.PlaySFX(musicSFX, 1f, 0f);
    }

    /// <summary>One frame of the spin: the phase's speed, the turn, and the slot under the pointer.</summary>
    public void SpinStep(float dt)
    {
        float speed = velocity.Z;
        if (check)
        {
            speed = MathF.Min(TOP_SPEED, speed + startVel);
            startVel += ACCELERATION_STEP;
            if (speed >= TOP_SPEED)
            {
                speed = TOP_SPEED;
                check = false;
                check2 = true;
            }
        }
        else if (check2)
        {
            check2Timer -= dt;
            if (check2Timer <= 0f)
            {
                check2 = false;
                check3 = true;
            }
        }
        else if (check3)
        {
            x += dt * rate;
            // the slowing curve starts above top speed: it is held there until it comes down
            speed = MathF.Min(TOP_SPEED, (2f * x + 1f) / (x - 1f) - 2f);
            if (speed < COAST_SPEED) check3 = false;
        }
        else
        {
            speed -= dt;
            if (speed < 0f)
            {
                velocity = Vector3.Zero;
                isSpinning = false;
                ShowWheel(0f);
                OnSpinSucceed();
                return;
            }
        }
        velocity = new Vector3(0f, 0f, speed);
        wheelAngle = ((wheelAngle - speed) % 360f + 360f) % 360f;
        ShowWheel(speed);
        int block = RewardRules.Block(wheelAngle, rewardDatas.Count);
        playSFXTimer -= dt;
        if (block != lastBlock)
        {
            if (playSFXTimer <= 0f)
            {
                playSFXTimer = TICK_SPACING;
                SoundManager.Instance?.PlaySFX(rollSFX, 0.4f, 0f);
            }
            Vibration.Vibrate(10);
            lastBlock = block;
            pointerKick = 1f;
            for (int i = 0; i < lanes.Count; i++) lanes[i].SetSelected(i == block);
        }
    }

    /// <summary>The prize: paid at once; coins and gems may then be doubled for an advert, a skin offers another spin.</summary>
    public void OnSpinSucceed()
    {
        canSpin = true;
        if (rewardDatas.Count == 0) return;
        currentBlock = Math.Clamp(lastBlock, 0, rewardDatas.Count - 1);
        currentResult = rewardDatas[currentBlock];
        Log.Write("BLOCK: " + ScreenKit.Num(currentBlock) + " :" + ScreenKit.Num(rewardDatas.Count));
        SoundManager.Instance?.PlaySFX(winSFX2, 1f, 0f);
        SoundManager.Instance?.PlaySFX(winSFX, 1f, 0f);
        if (!adSpin) PrefInfo.SetLastSpinTime(Clock.Now);
        isWaitingFreeSpin = true;
        EffectManager.Instance?.PlayFireWork2();
        Log.Write("REWARD: " + ScreenKit.Num(currentResult.amount) + " " + currentResult.currency);
        bool skin = currentResult.currency == Currency.Skin;
        adSpinBtn?.SetActive(skin);
        x2RewardBtn?.SetActive(!skin);
        noThankBtn?.SetActive(!skin);
        doubleOffer = skin ? null : currentResult;
        SetTime("");
        Reward(currentResult);
        adSpin = false;
    }

    void Reward(RewardData reward)
    {
        var from = currentBlock < lanes.Count ? lanes[currentBlock].rewardIcon?.transform : null;
        if (reward.currency == Currency.Skin)
        {
            RewardGrant.GiveSkin(reward.amount);
            // the skin is owned now: the wheel shows it as coins from here on
            SetUp();
            return;
        }
        RewardGrant.Give(reward, from ?? transform, true);
    }

    /// <summary>The won coins or gems once more, for a rewarded advert (once per result).</summary>
    public void X2Reward()
    {
        if (doubleOffer == null || waitingForAdvert || isSpinning) return;
        var offer = doubleOffer;
        waitingForAdvert = true;
        MasterControl.ShowRewardedAd(success =>
        {
            waitingForAdvert = false;
            if (!success || isDestroyed || doubleOffer != offer) return;
            ChooseNo();
            Reward(offer);
            FireBaseManager.LogEvent("SpinPanel_DoubleReward");
        });
    }

    /// <summary>Declines the doubling; the spin for an advert (or the free one, when due) is offered.</summary>
    public void ChooseNo()
    {
        doubleOffer = null;
        x2RewardBtn?.SetActive(false);
        noThankBtn?.SetActive(false);
        if (canSpin && !isSpinning) ShowSpinButton();
    }

    public override void Close()
    {
        if (!canSpin) return;
        base.Close();
    }

    public override void OnBack() => Close();

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (isSpinning) SpinStep(dt);
        else if (!isStart && rewardDatas.Count > 0)
        {
            waitTimer += dt;
            if (waitTimer >= 0.5f)
            {
                waitTimer = 0f;
                highLightIndex = (highLightIndex + 1) % rewardDatas.Count;
                for (int i = 0; i < lanes.Count; i++) lanes[i].SetSelected(i == highLightIndex);
            }
        }
        if (isWaitingFreeSpin && doubleOffer == null && !isSpinning)
        {
            timer -= dt;
            if (timer <= 0f)
            {
                timer = 1f;
                long left = RewardRules.SpinSecondsLeft(Clock.Now, PrefInfo.GetLastSpinTime());
                SetTime(RewardRules.FreeSpinText(ScreenKit.Text("/Common/FreeSpinIn", "Free Spin in"), left));
                if (left <= 0 && canSpin && adSpinBtn is { activeSelf: true }) ShowSpinButton();
            }
        }
        Decorate(dt);
    }

    void SetTime(string text)
    {
        if (timeText != null) timeText.text = text;
    }

    /// <summary>Turns the wheel to <see cref="wheelAngle"/> and smears its wedges by <paramref name="speed"/> (degrees this frame).</summary>
    void ShowWheel(float speed)
    {
        if (wheelTransform != null) wheelTransform.localRotation = Turn(wheelAngle);
        float blur = Math.Clamp(speed / TOP_SPEED, 0f, 1f);
        for (int g = 0; g < blurGhosts.Length; g++)
            blurGhosts[g].localRotation = Turn(wheelAngle + speed * (g + 1) * 0.5f);
        foreach (var img in ghostImages) img.color = img.color.WithAlpha(0.3f * blur);
    }

    static Quaternion Turn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>The bulbs chase round the rim (faster while spinning) and the pointer springs back after each tick.</summary>
    void Decorate(float dt)
    {
        bulbTimer -= dt;
        if (bulbTimer <= 0f)
        {
            bulbTimer = isSpinning ? 0.08f : 0.4f;
            bulbPhase = (bulbPhase + 1) % 2;
            for (int i = 0; i < bulbs.Length; i++)
                bulbs[i].color = (i + bulbPhase) % 2 == 0 ? Color.FromHex("#FFF8E1") : Color.FromHex("#FF8F00").WithAlpha(0.75f);
        }
        if (pointer != null)
        {
            pointerKick = MathF.Max(0f, pointerKick - dt * 8f);
            pointer.localRotation = Turn(-14f * pointerKick);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // ------------------------------------------------------------ building

    /// <summary>Radius of the wheel's wedges, in canvas units.</summary>
    public const float WHEEL_RADIUS = 410f;
    /// <summary>Where a wedge's amount sits, as a share of the radius: clear of the pointer's tip, which only dips onto the wedges' rim.</summary>
    public const float AMOUNT_AT = 0.8f;
    /// <summary>The pointer's pivot, as a share of its height from the top, set on the rim's outer edge.</summary>
    const float POINTER_PIVOT = 0.5f;

    /// <summary>The panel, inactive, under <paramref name="parent"/>, with the catalogue's slots.</summary>
    public static SpinPanel Create(Transform parent, IReadOnlyList<RewardData> slots)
    {
        var root = ScreenKit.DialogRoot(parent, "SpinPanel");
        root.gameObject.SetActive(false);
        var stage = UiFactory.Rect(root, "Stage", new Vector2(1000f, 1600f), new Vector2(0f, 60f));
        var ribbon = ScreenKit.Picture(stage, "Ribbon", ScreenArt.Ribbon("#AB47BC"), new Vector2(820f, 250f), new Vector2(0f, -700f));
        var title = ScreenKit.Outlined(ribbon.rectTransform, "Title", ScreenKit.Text("/Spin/Title", "LUCKY SPIN"), new Vector2(540f, 120f), 80f, new Vector2(0f, -18f));
        ScreenKit.Localize(title, "/Spin/Title").wrap = false;
        var close = UiFactory.IconButton(stage, "Close", "close", ButtonStyle.Danger, 124f);
        ScreenKit.At(close, new Vector2(1f, 0f), new Vector2(-40f, 160f));

        var centre = new Vector2(0f, -90f);
        var rays = ScreenKit.Picture(stage, "Rays", ScreenArt.Rays, new Vector2(1300f, 1300f), centre, UiColors.Gold.WithAlpha(0.35f));
        rays.gameObject.AddComponent<Spin>().degreesPerSecond = 8f;
        int n = Math.Max(2, slots.Count);
        var wheel = UiFactory.Rect(stage, "Wheel", new Vector2(10f, 10f), centre);
        var ghosts = new Transform[2];
        var ghostImages = new List<Image>();
        var lanes = new List<SpinLane>();
        float wedgeW = WHEEL_RADIUS * RewardArt.WedgeAspect(n), wedgeH = WHEEL_RADIUS;
        var face = RewardArt.Wedge(n, false);
        var lit = RewardArt.Wedge(n, true);
        for (int i = 0; i < n; i++)
        {
            var lane = UiFactory.Rect(wheel, "Lane" + ScreenKit.Num(i), new Vector2(10f, 10f));
            lane.transform.localRotation = Turn(-RewardRules.AngleOf(i, n));
            var tint = Color.FromHex(RewardArt.WedgeColours[i % RewardArt.WedgeColours.Length]);
            var wedge = ScreenKit.Picture(lane, "Wedge", face, new Vector2(wedgeW, wedgeH), default, tint);
            wedge.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, wedge.rectTransform.sizeDelta, new Vector2(0.5f, 1f));
            var iconHolder = UiFactory.Rect(lane, "IconHolder", new Vector2(10f, 10f), new Vector2(0f, -WHEEL_RADIUS * 0.56f));
            iconHolder.transform.localScale = new Vector3(0.78f, 0.78f, 1f);
            var icon = UiFactory.Icon(iconHolder, "Icon", (Sprite?)null, 120f);
            var label = UiFactory.OutlinedLabel(lane, "Amount", "", new Vector2(260f, 70f), 50f, Color.FromHex("#3E2A1E"), TextAlign.Center, new Vector2(0f, -WHEEL_RADIUS * AMOUNT_AT));
            label.wrap = false;
            // the wheel's amounts name their currency by the row's sprite numbers: 0 coin, 3 gem, 1 hint
            var skin = UiSkin.Current;
            if (skin.Icon("coin") is { } coinIcon && skin.Icon("gem") is { } gemIcon && skin.Icon("hint") is { } hintIcon)
                label.sprites = [coinIcon, hintIcon, gemIcon, gemIcon];
            var sl = lane.gameObject.AddComponent<SpinLane>();
            sl.panelImg = wedge;
            sl.panelSprite = face;
            sl.selectPanelSprite = lit;
            sl.rewardIcon = icon;
            sl.rewardText = label;
            lanes.Add(sl);
        }
        for (int g = 0; g < ghosts.Length; g++)
        {
            var ghost = UiFactory.Rect(stage, "Blur" + ScreenKit.Num(g), new Vector2(10f, 10f), centre);
            for (int i = 0; i < n; i++)
            {
                var lane = UiFactory.Rect(ghost, "Lane" + ScreenKit.Num(i), new Vector2(10f, 10f));
                lane.transform.localRotation = Turn(-RewardRules.AngleOf(i, n));
                var tint = Color.FromHex(RewardArt.WedgeColours[i % RewardArt.WedgeColours.Length]).WithAlpha(0f);
                var wedge = ScreenKit.Picture(lane, "Wedge", face, new Vector2(wedgeW, wedgeH), default, tint);
                wedge.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, wedge.rectTransform.sizeDelta, new Vector2(0.5f, 1f));
                ghostImages.Add(wedge);
            }
            ghosts[g] = ghost;
        }
        float rimSize = WHEEL_RADIUS * 2f * 1024f / (1024f - 2f * 70f) + 10f;
        ScreenKit.Picture(stage, "Rim", RewardArt.Rim, new Vector2(rimSize, rimSize), centre);
        var bulbs = new Image[16];
        float bulbR = rimSize * 0.5f * (1f - 37f / 512f);
        for (int i = 0; i < bulbs.Length; i++)
        {
            float a = i * MathF.Tau / bulbs.Length;
            bulbs[i] = ScreenKit.Picture(stage, "Bulb" + ScreenKit.Num(i), RewardArt.Bulb, new Vector2(52f, 52f),
                centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * bulbR, Color.FromHex("#FFF8E1"));
        }
        ScreenKit.Picture(stage, "Hub", RewardArt.Hub, new Vector2(170f, 170f), centre);
        UiFactory.Icon(stage, "HubStar", "star", 100f, centre);
        var pointer = ScreenKit.Picture(stage, "Pointer", RewardArt.Pointer, new Vector2(128f, 160f), default);
        pointer.rectTransform.Place(new Vector2(0.5f, 0.5f), centre + new Vector2(0f, -rimSize * 0.5f - 5f), pointer.rectTransform.sizeDelta, new Vector2(0.5f, POINTER_PIVOT));

        var time = UiFactory.OutlinedLabel(stage, "TimeText", "", new Vector2(800f, 150f), 54f, ScreenKit.TitleOutline, TextAlign.Center, new Vector2(0f, 470f));
        var free = ScreenKit.Button(stage, "FreeSpinButton", "/Spin/FreeSpin", "FREE SPIN", ButtonStyle.Primary, new Vector2(580f, 180f), "play", new Vector2(0f, 610f));
        var ad = ScreenKit.Button(stage, "AdSpinButton", "/Spin/AdSpin", "SPIN AGAIN", ButtonStyle.Advert, new Vector2(580f, 180f), null, new Vector2(0f, 610f));
        var x2 = ScreenKit.Button(stage, "X2RewardButton", "/Spin/DoubleReward", "x2 REWARD", ButtonStyle.Advert, new Vector2(580f, 180f), null, new Vector2(0f, 610f));
        var no = ScreenKit.Button(stage, "NoThanksButton", "/Common/NoThanks", "No, thanks", ButtonStyle.Neutral, new Vector2(400f, 110f), null, new Vector2(0f, 760f));

        ScreenKit.Animate(root.gameObject, stage);
        var panel = root.gameObject.AddComponent<SpinPanel>();
        panel.rewardDatas = [.. slots];
        panel.lanes = lanes;
        panel.freeSpinBtn = free.gameObject;
        panel.adSpinBtn = ad.gameObject;
        panel.x2RewardBtn = x2.gameObject;
        panel.noThankBtn = no.gameObject;
        panel.wheelTransform = wheel;
        panel.timeText = time;
        panel.coinSprite = UiSkin.Current.Icon("coin");
        panel.blurGhosts = ghosts;
        panel.ghostImages = [.. ghostImages];
        panel.bulbs = bulbs;
        panel.pointer = pointer.transform;
        free.AddListener(panel.Spin);
        ad.AddListener(panel.AdSpin);
        x2.AddListener(panel.X2Reward);
        no.AddListener(panel.ChooseNo);
        close.AddListener(panel.Close);
        foreach (var b in new[] { free, ad, x2, no }) b.gameObject.SetActive(false);
        return panel;
    }
}
