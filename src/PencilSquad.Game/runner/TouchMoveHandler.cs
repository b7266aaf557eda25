using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Turns the player's finger into the squad's two steering signals: the finger went down, and how far sideways it
/// now is from where it went down (a fraction of the screen width, −1 to 1). Letting go during a run slows the game
/// to a tenth of its speed, once 1.5 s without a finger have passed; putting the finger back brings it up again over
/// about nine frames.
/// <para>
/// Keys and the gamepad are a second finger of the same kind: while a steering key, the stick or the held button
/// (Space, Enter, the pad's A) is down the finger counts as down, and steering moves it sideways at
/// <see cref="KEY_STEER_RATE"/>, as a steady drag would. Mouse and keys mix: whichever joins a finger already down
/// moves it on from where it is.
/// </para>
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

    /// <summary>Screen widths per second the finger moves while a steering key is held (or the stick is pushed all the way).</summary>
    public const float KEY_STEER_RATE = 0.6f;
    /// <summary>Widest offset keys can steer to: a finger's, from one edge of the screen to the other.</summary>
    public const float MAX_OFFSET = 1f;

    /// <summary>The finger (touch, keys or pad) was down last frame.</summary>
    bool wasDown;
    /// <summary>What the keys have added to the pointer's position since the finger went down.</summary>
    float keyShift;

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

    /// <summary>Whether a finger is on the screen this frame (a finger lifted this frame no longer counts), or keys or the pad stand in for one.</summary>
    public static bool IsFingerDown(Input input) => IsTouchDown(input) || input.holdsVirtualFinger;

    static bool IsTouchDown(Input input)
    {
        if (input.touchCount == 0) return false;
        var phase = input.GetTouch(0).phase;
        return phase != TouchPhase.Ended && phase != TouchPhase.Canceled;
    }

    protected override void Update()
    {
        var input = Input;
        bool touching = IsTouchDown(input);
        if (!touching && !input.holdsVirtualFinger)
        {
            wasDown = false;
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

        bool began = !wasDown;
        wasDown = true;
        if (began) keyShift = 0f;
        if (touching)
        {
            var touch = input.GetTouch(0);
            var at = ToViewport(touch.position);
            // a mouse press joining keys already down takes the finger on from where the keys left it
            if (!began && touch.phase == TouchPhase.Began) keyShift = touchPos.X - at.X;
            touchPos = new Vector2(at.X + keyShift, at.Y);
        }
        if (began)
        {
            startPos = touchPos;
            onFirstTouch?.Invoke();
        }
        float axis = input.steerAxis;
        if (axis != 0f)
        {
            float x = touchPos.X + axis * KEY_STEER_RATE * Time.unscaledDeltaTime;
            x = Math.Clamp(x, startPos.X - MAX_OFFSET, startPos.X + MAX_OFFSET);
            keyShift += x - touchPos.X;
            touchPos.X = x;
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
