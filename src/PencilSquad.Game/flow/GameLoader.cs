using System.Collections;
using System.Diagnostics;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The first of the game's own objects to run. While the main scene loads in the background it spins the loading
/// mark, animates the label's trailing dots and plays the logo; it switches to the main scene only once a network
/// connection is confirmed. After seven failed connection tests it shows a message, and after every later failed
/// test it shows it again once the player has closed it. It never gives up.
/// </summary>
public class GameLoader : Behaviour
{
    /// <summary>Failed tests before the no-network message appears.</summary>
    public const int MAX_FAILED_TESTS = 7;
    public const float RETRY_SECONDS = 0.5f, SETTLE_SECONDS = 0.3f, FADE_SECONDS = 0.5f;
    public const string NO_NETWORK_MESSAGE = "Please turn on your Wifi/Mobile Data to update the game";

    public Label? text;
    /// <summary>Kept for the scene's layout; the routine fades the image on <see cref="loading"/>.</summary>
    public Image? loadingBar;
    public GameLoaderLogo? anim;
    /// <summary>The spinning loading mark; its image fades out at the end.</summary>
    public Transform? loading;
    public MessagePanel2? messagePanel;
    /// <summary>The running label routine.</summary>
    public Routine? c;

    static readonly Vector3 axis = new(0f, 0f, 1f);

    /// <summary>Connection tests that failed so far (never reset).</summary>
    public int failedTests { get; private set; }
    /// <summary>Countdown of the current wait, in seconds.</summary>
    public float timer;
    public SceneLoadOperation? operation { get; private set; }
    GameObject? openDialog;

    // frame statistics, written when the loader ends
    readonly Stopwatch clock = new();
    readonly List<double> frameMs = new(512);
    double lastFrame = -1;

    protected override void Start()
    {
        StartRoutine(Load());
        c = StartRoutine(Interface());
        SceneLoader.Current.backgroundLoadingPriority = ThreadPriority.Highest;
        messagePanel?.Init();
        anim?.SetAnimation(0, GameLoaderLogo.IDLE, false);
        anim?.AddAnimation(0, GameLoaderLogo.IDLE2, true, 0f);
        clock.Start();
    }

    /// <summary>Starts the loading routine again.</summary>
    public void LoadScene() => StartRoutine(Load());

    /// <summary>The label routine: base text, then ".", "..", "...", "..", "." in turn, 0.15 s each.</summary>
    public IEnumerator Interface()
    {
        if (text == null) yield break;
        string baseText = text.text;
        string[] dots = [".", "..", "...", "..", "."];
        var wait = Wait.Seconds(0.15f);
        while (text.enabled)
        {
            foreach (var d in dots)
            {
                text.text = baseText + d;
                yield return wait;
            }
        }
    }

    /// <summary>The loading routine.</summary>
    public IEnumerator Load()
    {
        yield return Wait.Seconds(0.1f);
        operation = SceneLoader.LoadSceneAsync(SceneLoader.MAIN_SCENE);
        operation.allowSceneActivation = false;
        while (operation.progress < 0.9f)
        {
            Rotate(2f);
            yield return null;
        }
        Log.Write($"LOADER SCENE LOADED ({GameApp.MillisecondsSinceStart():0} ms after start)");
        yield return Countdown(SETTLE_SECONDS);

        failedTests = 0;
        while (true)
        {
            if (AdmobManager.HasInternet())
            {
                Log.Write($"LOADER NETWORK FOUND ({GameApp.MillisecondsSinceStart():0} ms after start)");
                yield return FadeOut();
                WriteFrameStats();
                operation.allowSceneActivation = true;
                yield break;
            }
            failedTests++;
            if (failedTests >= MAX_FAILED_TESTS && messagePanel != null)
            {
                messagePanel.SetUp(DialogKit.Text("/Loading/NoInternet", NO_NETWORK_MESSAGE),
                    DialogKit.Text("/Common/MessageText", MessagePanel.MESSAGE), false);
                openDialog = messagePanel.gameObject;
                while (openDialog.activeSelf)
                {
                    Rotate(2f);
                    yield return null;
                }
                openDialog = null;
            }
            yield return Countdown(RETRY_SECONDS);
        }
    }

    /// <summary>Whether the no-network message is open.</summary>
    public bool isShowingMessage => openDialog != null && openDialog.activeSelf;

    IEnumerator Countdown(float seconds)
    {
        timer = seconds;
        while (timer > 0f)
        {
            Rotate(2f);
            timer -= Time.deltaTime;
            yield return null;
        }
    }

    IEnumerator FadeOut()
    {
        timer = FADE_SECONDS;
        if (c != null) StopRoutine(c);
        if (text != null) text.text = DialogKit.Text("/Loading/Ready", "Ready!!!");
        var image = loading?.gameObject.GetComponent<Image>();
        var target = image != null ? image.color.WithAlpha(0f) : Color.clear;
        while (timer > 0f)
        {
            if (image != null) image.color = Color.Lerp(image.color, target, 0.2f);
            Rotate(20f);
            timer -= Time.deltaTime;
            yield return null;
        }
    }

    void Rotate(float degrees)
    {
        if (loading == null) return;
        loading.localRotation = Quaternion.Normalize(Quat.AngleAxis(degrees, axis) * loading.localRotation);
    }

    protected override void Update()
    {
        double now = clock.Elapsed.TotalMilliseconds;
        if (lastFrame >= 0 && frameMs.Count < 100_000) frameMs.Add(now - lastFrame);
        lastFrame = now;
    }

    protected override void OnDestroy() => WriteFrameStats();

    bool statsWritten;

    /// <summary>Frame-to-frame times of the loader (the whole frame: simulation, drawing and waiting), written once.</summary>
    void WriteFrameStats()
    {
        if (statsWritten || frameMs.Count < 2) return;
        statsWritten = true;
        var sorted = frameMs.OrderBy(x => x).ToArray();
        double mean = sorted.Average();
        double p95 = sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(sorted.Length * 0.95) - 1)];
        Log.Write($"LOADER FRAMES {sorted.Length}: mean {mean:0.00} ms, median {sorted[sorted.Length / 2]:0.00} ms, p95 {p95:0.00} ms, max {sorted[^1]:0.00} ms");
    }
}
