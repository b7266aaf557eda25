using System.Collections;
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The wooden treasure chest with its golden lock that ends a bonus level. The finish line places it ahead of
/// itself; each pencil the squad throws at it shakes it, and the hit that brings the count up to the squad's size
/// opens it: the camera closes in, the lid flies open, 200 coins burst out and the level is finished.
/// It lives in the main scene and shows only while the finish line (or spot) that placed it is in play.
/// </summary>
public class TreasureChest : Behaviour
{
    public static TreasureChest? Instance { get => Singleton<TreasureChest>.Instance; private set => Singleton<TreasureChest>.Instance = value; }

    /// <summary>Coins inside.</summary>
    public const int COINS = 200;

    public ProceduralAnimator? anim;
    /// <summary>The chest's parent: what gets positioned (the chest itself when it has no parent).</summary>
    public Transform? platform;
    public ParticleSystem? sparkPS;
    public AudioClip? chestShakeSFX, chestUnlockSFX, chestBlastSFX, readySFX;
    /// <summary>Hits taken.</summary>
    public int step;
    /// <summary>The model, hidden while the chest is not in play (none for a bare chest).</summary>
    public GameObject? model;
    /// <summary>The object that placed it; the chest hides once that object has left play.</summary>
    public Component? owner;
    public bool isOpened;

    protected override void Awake()
    {
        Instance = this;
        platform ??= transform.parent ?? transform;
        anim ??= GetComponentInChildren<ProceduralAnimator>(true);
    }

    /// <summary>Places the chest's platform at <paramref name="pos"/>, closed and counting from nothing.</summary>
    public void SetUp(Vector3 pos)
    {
        (platform ?? transform).position = pos;
        owner = (Component?)FinishLine.Instance;
        step = 0;
        isOpened = false;
        StopAllRoutines();
        (anim as ChestAnimator)?.ResetPose();
        model?.SetActive(true);
    }

    /// <summary>Places the chest for <paramref name="spot"/>, which keeps it in play while it is.</summary>
    public void SetUp(Vector3 pos, Component spot)
    {
        SetUp(pos);
        owner = spot;
    }

    protected override void LateUpdate()
    {
        if (model == null || !model.activeSelf || owner == null) return;
        if (owner.isDestroyed || !owner.gameObject.activeInHierarchy) model.SetActive(false);
    }

    /// <summary>One pencil hit: opens the chest when the hits reach the squad's size, else shakes it.</summary>
    public void Shake()
    {
        step++;
        int count = PlayerController.Instance?.Count() ?? 0;
        if (step >= count)
        {
            Open();
            return;
        }
        TrackSound.Play(chestShakeSFX, SFX.bodydropchest, 1f);
        CameraShake.Instance?.Shake(0.3f, 0.2f);
        anim?.SetTrigger(ProceduralAnimator.SHAKE);
    }

    /// <summary>Opens the chest (once) and finishes the level.</summary>
    public void Open()
    {
        if (isOpened) return;
        isOpened = true;
        anim?.SetTrigger(ProceduralAnimator.ACTIVE);
        StartRoutine(DoOpen());
    }

    IEnumerator DoOpen()
    {
        TrackSound.Play(readySFX, SFX.teleport2, 1f);
        var rig = CameraShake.Instance?.GetTransfrom();
        var targetPos = rig != null ? rig.localPosition + new Vector3(0f, 4f, 5f) : Vector3.Zero;
        var targetRot = Quat.Euler(15f, 0f, 0f);
        FinishLine.Instance?.MoveBack();
        float timer = 0.5f;
        while (timer > 0f)
        {
            timer -= Time.deltaTime;
            if (rig != null && !rig.gameObject.isDestroyed)
            {
                rig.localPosition = Vector3.Lerp(rig.localPosition, targetPos, 0.05f);
                rig.localRotation = Quaternion.Slerp(rig.localRotation, targetRot, 0.05f);
            }
            yield return null;
        }
        TrackSound.Play(chestBlastSFX, SFX.firework, 1f);
        TrackSound.Play(chestUnlockSFX, SFX.correct, 1f);
        yield return Wait.Seconds(0.3f);

        CameraShake.Instance?.Shake(0.3f, 0.25f);
        sparkPS?.Play();
        RewardEffect.Instance?.ShowCoinPS(COINS);
        if (GameController.Instance is { } session) session.currentEarnedCoin += COINS;
        yield return Wait.Seconds(1f);
        LevelManager.Instance?.selectedLevelMap?.Finish();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// The chest on its platform, hidden until placed: the model (body, lid, lock) with its animator, and the burst of
    /// gold that flies out when it opens.
    /// </summary>
    public static TreasureChest Create(Transform? parent = null)
    {
        var stand = new GameObject("ChestPlatform", parent);
        stand.SetActive(false);
        var go = new GameObject("TreasureChest", stand.transform);
        var model = new GameObject("Model", go.transform);
        var parts = TrackArt.Model(model.transform, MeshFactory.TreasureChest(), shadow: 3.6f);
        var animator = go.AddComponent<ChestAnimator>();
        animator.body = model.transform;
        animator.lid = TrackArt.Find(parts, MeshParts.Lid);
        animator.lockPlate = TrackArt.Find(parts, MeshParts.Lock);
        var spark = EffectPresets.Current.trackObjects.chestSpark.CreateOn(go.transform, "Spark");
        var chest = go.AddComponent<TreasureChest>();
        chest.platform = stand.transform;
        chest.anim = animator;
        chest.sparkPS = spark;
        chest.model = model;
        model.SetActive(false);
        stand.SetActive(true);
        return chest;
    }
}
