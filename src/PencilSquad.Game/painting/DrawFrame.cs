using System.Collections;
using System.Numerics;
using PencilSquad.Content;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The drawing frame: the easel at the end of every normal level. The current picture is cut into a few hundred
/// pieces in a fixed order that depends only on the picture; every pencil that lands paints the next piece. The saved
/// progress is the picture index ("Picture") and the number of painted pieces ("DrawProgress"). A finished picture
/// pays 100 coins and a blank canvas slides in for the next one.
/// </summary>
public class DrawFrame : Behaviour
{
    public static DrawFrame? Instance { get => Singleton<DrawFrame>.Instance; private set => Singleton<DrawFrame>.Instance = value; }

    /// <summary>Cuts the picture of <see cref="sr"/> into pieces.</summary>
    public Explodable? explodable;
    /// <summary>Holds the whole picture while it is cut; hidden afterwards.</summary>
    public SpriteRenderer? sr;
    /// <summary>The paintings; picture k shows the entry k modulo the list's length.</summary>
    public GalleryItemDataList? paintingList;
    /// <summary>The canvas currently on the easel.</summary>
    public Transform? pieceHolder;
    /// <summary>Pieces of the current picture.</summary>
    public int totalProgress;
    /// <summary>Pieces already painted.</summary>
    public int step;
    /// <summary>The pieces in painting order.</summary>
    public List<GameObject> fragments = new();
    /// <summary>A canvas change is under way: no pencil may be sent.</summary>
    public bool isPreparing;
    /// <summary>The canvases that take turns on the easel (at least one).</summary>
    public GameObject[] canvasStocks = [];
    /// <summary>Cut points per picture index; any index from 21 on uses the last entry.</summary>
    public int[] requires = [130, 140, 150, 150, 200, 200, 200, 200, 230, 230, 230, 230, 230, 230, 230, 230, 230, 230, 230, 230, 230, 230];
    /// <summary>Played when a picture is finished.</summary>
    public ParticleSystem? fireworkPs;
    public SFX finishSFX = SFX.endgame;
    public SFX changeBoardSFX = SFX.slice;
    /// <summary>The point painting spreads from.</summary>
    public Vector3 pivot;
    /// <summary>Index of the current picture (also the number of finished pictures).</summary>
    public int pictureId;
    /// <summary>Pieces already handed out as targets to flying pencils.</summary>
    public int index;
    /// <summary>Pieces painted since the frame was made, over every picture (for reports).</summary>
    public int drawCount;

    /// <summary>Local position of the piece container while the canvas is open (closed: the origin).</summary>
    public static readonly Vector3 OPEN_OFFSET = new(0f, 0f, -0.6f);
    /// <summary>Where a new canvas starts its slide, and where the old one goes.</summary>
    public const float SLIDE_DISTANCE = 100f;

    /// <summary>The stored progress was beyond the picture's pieces: it is shown whole and the next landing completes it.</summary>
    bool isOverfull;
    bool savePending;
    Routine? saveRoutine;
    Transform? changingFrom, changingTo;
    Routine? changeRoutine;

    protected override void Awake()
    {
        Instance = this;
        paintingList ??= PaintingCatalogue.Create();
        if (canvasStocks.Length > 0)
        {
            pieceHolder = canvasStocks[0].transform;
            canvasStocks[0].SetActive(true);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnDisable()
    {
        // a save asked for just before the frame was hidden must not be lost with its routine
        if (savePending) WriteProgress();
        StopCanvasChange();
    }

    static bool IsReplay => GameController.Instance?.isReplayLevel ?? false;

    int PaintingCount => Math.Max(1, paintingList?.Count() ?? 0);

    /// <summary>Prepares the current picture on the current canvas, showing the saved progress.</summary>
    public void SetUp()
    {
        if (LevelManager.Instance?.isBonusLevel ?? false)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        if (savePending) WriteProgress();
        StopCanvasChange();

        pictureId = Math.Max(0, PrefInfo.GetPicture());
        int stored = Math.Max(0, PrefInfo.GetDrawProgress());
        int entry = pictureId % PaintingCount;
        if (sr != null)
        {
            sr.sprite = PictureOf(entry);
            sr.enabled = true;
        }

        var random = Random;
        var saved = random.state;
        random.InitState(entry);

        explodable?.Generate(requires[Math.Min(pictureId, requires.Length - 1)]);
        var pieces = explodable?.fragments ?? [];
        totalProgress = pieces.Count;

        var work = new List<GameObject>(pieces);
        fragments = new List<GameObject>(work.Count);
        while (work.Count > 0)
        {
            int k = random.Range(0, work.Count);
            fragments.Add(work[k]);
            work.RemoveAt(k);
        }
        int px = random.Range(-20, 20);
        int py = random.Range(-20, 20);
        pivot = new Vector3(px, py, 0f);

        if (sr != null) sr.enabled = false;
        SortByDistance(fragments, pivot);

        isOverfull = stored > totalProgress || (stored == totalProgress && totalProgress > 0);
        step = Math.Min(stored, totalProgress);
        // an overfull picture lets one more pencil fly, whose landing completes it
        index = isOverfull ? totalProgress - 1 : step;
        for (int i = 0; i < fragments.Count; i++) fragments[i].SetActive(i < step);

        random.state = saved;
        isPreparing = false;
        SetClose(false);
    }

    /// <summary>
    /// Orders pieces by the distance of their local position from <paramref name="from"/>, nearest first. The sort is
    /// stable (equal distances keep their shuffled order), so the order is the same every time.
    /// </summary>
    public static void SortByDistance(List<GameObject> pieces, Vector3 from)
    {
        var keyed = new (float key, int order, GameObject piece)[pieces.Count];
        for (int i = 0; i < keyed.Length; i++) keyed[i] = (Vector3.Distance(pieces[i].transform.localPosition, from), i, pieces[i]);
        Array.Sort(keyed, static (a, b) => a.key != b.key ? a.key.CompareTo(b.key) : a.order.CompareTo(b.order));
        for (int i = 0; i < keyed.Length; i++) pieces[i] = keyed[i].piece;
    }

    Sprite PictureOf(int entry)
    {
        var item = paintingList != null && entry < paintingList.itemData.Length ? paintingList.itemData[entry] : null;
        if (item?.icon is { } icon) return icon;
        return PaintingCatalogue.Sprite(entry % PaintingCatalogue.Count);
    }

    /// <summary>A pencil may be sent: no canvas change is under way and pieces are left to hand out.</summary>
    public bool IsAvailable() => !isPreparing && index < fragments.Count;

    /// <summary>Reserves the next piece for a pencil that is being launched.</summary>
    public Transform GetNextTarget()
    {
        if (fragments.Count == 0) return transform;
        var target = fragments[Math.Clamp(index, 0, fragments.Count - 1)].transform;
        index++;
        return target;
    }

    /// <summary>A pencil has landed: paints the next piece, and completes the picture with the last one.</summary>
    public void Draw()
    {
        bool completedNow;
        if (step < totalProgress)
        {
            fragments[step].SetActive(true);
            step++;
            drawCount++;
            if (step < totalProgress) return;
            completedNow = true;
        }
        else
        {
            if (changeRoutine != null || isPreparing)
            {
                Log.Write("DRAW IGNORED: the canvas is being changed");
                return;
            }
            completedNow = isOverfull;
        }
        isOverfull = false;

        step = 0;
        pictureId++;
        bool replay = IsReplay;
        if (!replay)
        {
            // one commit: the next picture, its progress and the count of finished pictures land on disk together
            using var group = PrefInfo.Store.Batch();
            PrefInfo.SetDrawProgress(0);
            PrefInfo.SetPicture(pictureId);
            AchievementProgress.Add(AchievementProgress.PAINTINGS, 1);
            if (completedNow)
            {
                GameUI.Instance?.ShowFinishPanel();
                PrefInfo.FirstGallery.Set(0);
            }
        }
        if (PlayerController.Instance is { } squad) squad.currentDrawStep = 0;
        changeRoutine = StartRoutine(DoChangeCanvas(!replay));
    }

    /// <summary>Celebrates the finished picture and slides a blank canvas in.</summary>
    IEnumerator DoChangeCanvas(bool pay)
    {
        isPreparing = true;
        fireworkPs?.Play();
        var sound = SoundManager.Instance;
        sound?.PlaySFX(finishSFX, 1f, 0f);
        // a replay paints on screen only: the picture is not saved as finished, so it pays nothing
        if (pay) CoinManager.Instance?.AddCoin(100);
        yield return Wait.Seconds(1f);

        if (pay) RewardEffect.Instance?.ShowCoinPS(100);
        sound?.PlaySFX(SFX.purchase, 1f, 0f);
        yield return Wait.Seconds(2f);

        var old = pieceHolder;
        var next = GetCanvas().transform;
        if (old == null || next == old)
        {
            // a single canvas: wipe it in place
            pieceHolder = next;
            next.gameObject.SetActive(true);
            changeRoutine = null;
            FinishSetUp();
            yield break;
        }
        next.gameObject.SetActive(true);
        next.localPosition = new Vector3(SLIDE_DISTANCE, 0f, 0f);
        sound?.PlaySFX(changeBoardSFX, 1f, 0f);
        changingFrom = old;
        changingTo = next;

        var away = new Vector3(-SLIDE_DISTANCE, 0f, 0f);
        while (old.localPosition.X > -SLIDE_DISTANCE + 1f)
        {
            old.localPosition = Vector3.Lerp(old.localPosition, away, 0.07f);
            next.localPosition = Vector3.Lerp(next.localPosition, Vector3.Zero, 0.08f);
            yield return null;
        }
        changeRoutine = null;
        CompleteSlide();
        FinishSetUp();
    }

    /// <summary>Ends a slide at once: the new canvas in place and the old one put away.</summary>
    void CompleteSlide()
    {
        var old = changingFrom;
        var next = changingTo;
        changingFrom = changingTo = null;
        if (next == null) return;
        next.localPosition = Vector3.Zero;
        if (old != null)
        {
            old.gameObject.SetActive(false);
            old.localPosition = Vector3.Zero;
        }
        pieceHolder = next;
    }

    /// <summary>Cuts a running canvas change short (the level is being left or set up again).</summary>
    void StopCanvasChange()
    {
        if (changeRoutine != null) StopRoutine(changeRoutine);
        changeRoutine = null;
        CompleteSlide();
    }

    void FinishSetUp()
    {
        SetUp();
        SetClose(true);
        GameUI.Instance?.ShowQuickMessage("Touch To Draw");
    }

    /// <summary>Stores the progress one second from now, unless the level is a replay.</summary>
    public void SaveProgress()
    {
        if (IsReplay) return;
        if (saveRoutine != null) StopRoutine(saveRoutine);
        savePending = true;
        saveRoutine = gameObject.activeInHierarchy ? StartRoutine(DoSaveProgress()) : null;
        if (saveRoutine == null) WriteProgress();
    }

    /// <summary>Writes a progress save that is still waiting, now (a level end saves everything in one group).</summary>
    public void FlushProgress()
    {
        if (!savePending) return;
        if (saveRoutine != null) StopRoutine(saveRoutine);
        WriteProgress();
    }

    IEnumerator DoSaveProgress()
    {
        yield return Wait.Seconds(1f);
        // pencils still in the air have their pieces reserved: give them a moment to land
        for (float t = 0f; t < 3f && !isPreparing && step < index && step < totalProgress; t += Time.deltaTime)
            yield return null;
        WriteProgress();
    }

    void WriteProgress()
    {
        savePending = false;
        saveRoutine = null;
        if (IsReplay) return;
        // one commit: the picture and its progress land on disk together (apart, a crash between them would pair them wrongly)
        using var group = PrefInfo.Store.Batch();
        PrefInfo.SetDrawProgress(step);
        PrefInfo.SetPicture(pictureId);
    }

    /// <summary>Moves the piece container onto the canvas (closed) or a little off it (open).</summary>
    public void SetClose(bool isClose)
    {
        var holder = GetHolder();
        if (holder != null) holder.localPosition = isClose ? Vector3.Zero : OPEN_OFFSET;
    }

    /// <summary>Shows or hides the whole frame.</summary>
    public void SetActive(bool active) => gameObject.SetActive(active);

    /// <summary>The piece container: the first child of the canvas on the easel.</summary>
    public Transform? GetHolder() => pieceHolder != null && pieceHolder.childCount > 0 ? pieceHolder.GetChild(0) : pieceHolder;

    /// <summary>The first canvas that is not shown, or the first canvas when all are shown.</summary>
    public GameObject GetCanvas()
    {
        foreach (var c in canvasStocks) if (!c.activeSelf) return c;
        return canvasStocks.Length > 0 ? canvasStocks[0] : gameObject;
    }

    // ------------------------------------------------------------ building

    /// <summary>
    /// How much larger than its model the easel stands, about the canvas centre: big enough to read from the camera
    /// at the finish (32 units behind the line); its legs go down into the desk.
    /// </summary>
    public const float EASEL_SCALE = 1.6f;
    /// <summary>Side of the square picture on the canvas, in world units.</summary>
    public const float CANVAS_SIZE = MeshFactory.EaselCanvasSize * EASEL_SCALE;

    /// <summary>
    /// Builds the drawing frame: an easel whose canvas centre is the frame's origin (the legs reach down to the desk),
    /// two canvases that take turns on it, the picture renderer, the cutter and the celebration fireworks.
    /// </summary>
    public static DrawFrame Create(Transform? parent = null, GalleryItemDataList? paintings = null)
    {
        var root = new GameObject("DrawFrame", parent);
        root.SetActive(false);

        var easelModel = MeshFactory.Easel();
        var white = new Material(Color.white, "Easel");
        // the blank canvas shows at full brightness, like the painted pieces on it
        var blank = new Material(Color.FromHex("#FCFAF5"), "Canvas") { unlit = true };
        var easel = new GameObject("Easel", root.transform);
        easel.transform.localPosition = new Vector3(0f, -MeshFactory.EaselCanvasCentreY * EASEL_SCALE, 0f);
        easel.transform.localScale = new Vector3(EASEL_SCALE);
        easel.AddComponent(new MeshRenderer(easelModel[MeshParts.Easel].Mesh, white) { castShadow = 0f });

        // Canvases hang in front of the easel's board. The picture is 5.12 units across in a canvas's own frame, so a
        // canvas is scaled up to the board; its piece container sits at the origin when closed, and the pieces at
        // z = 1 in it then lie just in front of the canvas's white face.
        var boardPart = easelModel[MeshParts.Canvas];
        float pictureUnits = PictureGenerator.Size / PaintingCatalogue.PIXELS_PER_UNIT;
        float scale = CANVAS_SIZE / pictureUnits;
        const float faceGap = 0.02f;
        var stand = new GameObject("Canvases", root.transform);
        stand.transform.localPosition = new Vector3(0f, 0f, boardPart.Pivot.Z * EASEL_SCALE - 0.01f - (Explodable.PIECE_Z + faceGap) * scale);
        var canvases = new GameObject[2];
        for (int i = 0; i < canvases.Length; i++)
        {
            var canvas = new GameObject("Canvas " + i, stand.transform);
            canvas.transform.localScale = new Vector3(scale);
            _ = new GameObject("Pieces", canvas.transform);
            var face = new GameObject("Face", canvas.transform);
            face.transform.localPosition = new Vector3(0f, 0f, Explodable.PIECE_Z + faceGap);
            face.transform.localScale = new Vector3(EASEL_SCALE / scale);
            face.AddComponent(new MeshRenderer(boardPart.Mesh, blank));
            canvas.SetActive(i == 0);
            canvases[i] = canvas;
        }

        var picture = new GameObject("Picture", root.transform);
        picture.transform.localPosition = stand.transform.localPosition;
        picture.transform.localScale = new Vector3(scale);
        var sr = picture.AddComponent<SpriteRenderer>();
        sr.enabled = false;

        var fireworks = EffectPresets.Current.canvasFireworks.CreateOn(root.transform, "Fireworks");
        fireworks.transform.localPosition += new Vector3(0f, CANVAS_SIZE * 0.5f, 0f);

        var cutter = root.AddComponent<Explodable>();
        var frame = root.AddComponent<DrawFrame>();
        frame.paintingList = paintings;
        frame.sr = sr;
        frame.explodable = cutter;
        frame.canvasStocks = canvases;
        frame.fireworkPs = fireworks;
        cutter.source = sr;
        cutter.holder = () => frame.GetHolder() ?? frame.transform;
        root.SetActive(true);
        return frame;
    }
}
