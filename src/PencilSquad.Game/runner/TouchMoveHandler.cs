using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Turns the player's finger into the squad's two steering signals: the finger went down, and how far sideways it
/// now is from where it went down (a fraction of the screen width, −1 to 1). Letting go during a run slows the game
/// to a tenth of its speed, once 1.5 s without a finger have passed; putting the finger back brings it up again over
/// about nine frames.
/// </summary>
public class TouchMoveHandler : Behaviour
{
    public static TouchMoveHandler? Instance { get => Singleton<TouchMoveHandler>.Instance; private set => Singleton<TouchMoveHandler>.Instance = value; }

    /// <summary>Grace time without a finger before slow motion, in scaled seconds.</summary>
    public const float PAUSE_TIME = 1.5f;
    /// <summary>Time scale of slow motion.</summary>
    public const float SLOW_SCALE = 0.1f;
    /// <summary>Time scale regained per frame once the finger is back.</summary>
    public const float RECOVER_STEP = 0.1f;

    /// <summary>The camera that converts screen to viewport positions (the main camera; the canvas when none).</summary>
    public Camera? cam;
    /// <summary>Raised when a finger touches down.</summary>
    public event Action? onFirstTouch;
    /// <summary>Raised with the finger's sideways offset from where it touched down.</summary>
    public event Action<float>? onMove;
    /// <summary>Viewport position where the finger touched down.</summary>
    public Vector2 startPos;
    /// <summary>Current viewport position of the finger.</summary>
    public Vector2 touchPos;
    /// <summary>Slow motion is in force.</summary>
    public bool isPause;
    public float pauseTime = PAUSE_TIME;

    protected override void Awake()
    {
        Instance = this;
        cam = Camera.main;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    static bool SquadRunning => PlayerController.Instance is { active: true };

    /// <summary>Whether a finger is on the screen this frame (a finger lifted this frame no longer counts).</summary>
    public static bool IsFingerDown(Input input)
    {
        if (input.touchCount == 0) return false;
        var phase = input.GetTouch(0).phase;
        return phase != TouchPhase.Ended && phase != TouchPhase.Canceled;
    }

    protected override void Update()
    {
        var input = Input;
        if (!IsFingerDown(input))
        {
            if (pauseTime > 0f) pauseTime -= Time.deltaTime;
            // a squad that stands still (quiz levels) has nothing to slow down: the backdrop would only hide the question
            if (!isPause && SquadRunning && PlayerController.Instance!.speed > 0f && pauseTime <= 0f)
            {
                isPause = true;
                SetTimeScale(SLOW_SCALE);
                BlurBG.Instance?.SetUp();
            }
            return;
        }

        if (isPause)
        {
            if (!SquadRunning) ClearPause();
            else
            {
                float scale = Time.timeScale + RECOVER_STEP;
                // nine steps of 0.1 make 1 up to rounding
                if (scale >= 1f - 1e-4f)
                {
                    SetTimeScale(1f);
                    isPause = false;
                    BlurBG.Instance?.Hide();
                }
                else SetTimeScale(scale);
            }
        }

        var touch = input.GetTouch(0);
        touchPos = ToViewport(touch.position);
        if (touch.phase == TouchPhase.Began)
        {
            startPos = touchPos;
            onFirstTouch?.Invoke();
        }
        onMove?.Invoke(touchPos.X - startPos.X);
    }

    protected override void FixedUpdate() => onMove?.Invoke(touchPos.X - startPos.X);

    /// <summary>Leaves slow motion at once and restores the grace time.</summary>
    public void ClearPause()
    {
        isPause = false;
        BlurBG.Instance?.Hide();
        SetTimeScale(1f);
        pauseTime = PAUSE_TIME;
    }

    /// <summary>The physics step follows the time scale on its own (0.02 s × scale).</summary>
    void SetTimeScale(float scale) => Time.timeScale = scale;

    Vector2 ToViewport(Vector2 screen)
    {
        if (cam == null || cam.isDestroyed) cam = Camera.main;
        if (cam != null) return cam.ScreenToViewport(screen);
        var s = world.Screen;
        return new Vector2(screen.X / Math.Max(1, s.width), screen.Y / Math.Max(1, s.height));
    }

    /// <summary>The scene's steering input.</summary>
    public static TouchMoveHandler Create(Transform? parent = null) => new GameObject("TouchMoveHandler", parent).AddComponent<TouchMoveHandler>();
}
