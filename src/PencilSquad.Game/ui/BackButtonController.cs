using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The device back key (Escape): keeps the open panels on a last-in-first-out stack and closes the top one. Every
/// registration locks the key and schedules its own unlock one second later (real time, so a paused game unlocks
/// too); honoured presses are at least <see cref="timeBetweenBack"/> apart. Enter (the pad's A) is the other key of
/// the stack: it presses the top panel's main button under the same lock, so a press held over from the run does not
/// skip a screen that has only just opened.
/// </summary>
public sealed class BackButtonController : Behaviour
{
    public static BackButtonController? Instance { get => Singleton<BackButtonController>.Instance; private set => Singleton<BackButtonController>.Instance = value; }

    /// <summary>Seconds after a registration until its scheduled unlock.</summary>
    public const float UNLOCK_DELAY = 1f;

    /// <summary>The back key is honoured only while this is true.</summary>
    public bool canBack;
    /// <summary>The open panels, most recent on top.</summary>
    public readonly Stack<IBack> stack = new();
    /// <summary>Minimum spacing between two honoured back presses, in seconds.</summary>
    public float timeBetweenBack = 0.5f;
    /// <summary>Seconds left before the next back press can be honoured.</summary>
    public float timer;
    /// <summary>Runs when a back press finds the stack empty (the main scene asks whether to quit from the home screen).</summary>
    public Action? onEmptyStack;
    /// <summary>Runs when Enter finds the stack empty (the main scene starts the level from the home screen).</summary>
    public Action? onEmptySubmit;

    // real-time moments of the scheduled unlocks; none is ever cancelled
    readonly List<float> unlocks = new();

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void Start()
    {
        // a panel that registered before the first frame keeps its lock until its own unlock
        if (stack.Count == 0) canBack = true;
    }

    /// <summary>Pushes a newly opened panel (once) and locks the key; it unlocks a second later unless <paramref name="setBackManually"/>.</summary>
    public void Register(IBack panel, bool setBackManually)
    {
        if (stack.Contains(panel)) return;
        Log.Write("REG: " + panel);
        stack.Push(panel);
        canBack = false;
        if (!setBackManually) unlocks.Add(world.Time.unscaledTime + UNLOCK_DELAY);
    }

    /// <summary>Pops <paramref name="panel"/> only when it is on top; a panel further down stays in the stack.</summary>
    public void UnRegister(IBack panel)
    {
        if (stack.Count > 0 && ReferenceEquals(stack.Peek(), panel)) stack.Pop();
    }

    public void SetBack() => canBack = true;

    /// <summary>Closes the top panel, if any.</summary>
    public void Back()
    {
        if (stack.Count > 0) stack.Pop().OnBack();
        else onEmptyStack?.Invoke();
    }

    /// <summary>Presses the top panel's main button; with nothing open, <see cref="onEmptySubmit"/>.</summary>
    public void Submit()
    {
        if (stack.Count == 0) { onEmptySubmit?.Invoke(); return; }
        if (stack.Peek() is Panel { isShown: true, mainButton: { } button }) button.Click();
    }

    protected override void Update()
    {
        float now = Time.unscaledTime;
        for (int i = unlocks.Count - 1; i >= 0; i--)
        {
            if (unlocks[i] > now + 1e-4f) continue;
            unlocks.RemoveAt(i);
            SetBack();
        }

        if (canBack && timer <= 0f && Input.GetKeyDown(Key.Escape))
        {
            Back();
            timer = timeBetweenBack;
            return;
        }
        if (canBack && timer <= 0f && Input.GetKeyDown(Key.Enter))
        {
            Submit();
            timer = timeBetweenBack;
            return;
        }
        if (timer > 0f) timer -= Time.unscaledDeltaTime;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
