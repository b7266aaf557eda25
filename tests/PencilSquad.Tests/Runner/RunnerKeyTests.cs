using System.Numerics;
using PencilSquad.Engine;
using PencilSquad.Game;

namespace PencilSquad.Tests;

/// <summary>Keys and the gamepad as a finger: steering at a steady rate, mixing with the mouse, slow motion, a pad that goes away.</summary>
public sealed class RunnerKeyTests
{
    static readonly GamepadState Pad = new(true, 0f, 0f, GamepadButton.None);

    public static TheoryData<string, Action<Input>, float> SteeringInputs => new()
    {
        { "right arrow", i => i.FeedKey(Key.Right, true), 1f },
        { "D", i => i.FeedKey(Key.D, true), 1f },
        { "left arrow", i => i.FeedKey(Key.Left, true), -1f },
        { "A", i => i.FeedKey(Key.A, true), -1f },
        { "both arrows", i => { i.FeedKey(Key.Left, true); i.FeedKey(Key.Right, true); }, 0f },
        { "d-pad left", i => i.FeedGamepad(Pad with { buttons = GamepadButton.DpadLeft }), -1f },
        { "stick all the way right", i => i.FeedGamepad(Pad with { leftX = 1f }), 1f },
        // past the dead zone the stick steers in proportion: 0.625 of the way is half the rate
        { "stick half way left", i => i.FeedGamepad(Pad with { leftX = -(Input.STICK_DEAD_ZONE + 1f) / 2f }), -0.5f },
    };

    [Theory]
    [MemberData(nameof(SteeringInputs))]
    public void HoldingASteeringInputDragsTheFingerAtASteadyRate(string name, Action<Input> hold, float share)
    {
        using var host = new TestHost();
        host.World.Screen.SetSize(540, 960);
        var input = TouchMoveHandler.Create();
        float last = float.NaN;
        int touches = 0;
        input.onMove += d => last = d;
        input.onFirstTouch += () => touches++;

        hold(host.World.Input);
        host.RunFrames(30); // half a second
        Assert.True(TouchMoveHandler.IsFingerDown(host.World.Input), name);
        Assert.Equal(1, touches);
        Assert.Equal(share * TouchMoveHandler.KEY_STEER_RATE * 0.5f, last, 3);

        // held for long, the keys stop where a finger would: at a screen width from where they began
        host.RunFrames(600);
        Assert.Equal(MathF.Sign(share) * TouchMoveHandler.MAX_OFFSET, last, 3);
    }

    [Fact]
    public void TheStickInsideItsDeadZoneIsNoFinger()
    {
        using var host = new TestHost();
        TouchMoveHandler.Create();
        host.World.Input.FeedGamepad(Pad with { leftX = Input.STICK_DEAD_ZONE * 0.9f });
        host.Frame();
        Assert.False(TouchMoveHandler.IsFingerDown(host.World.Input));
    }

    [Fact]
    public void MouseAndKeysMixWithoutAJumpOrASecondTouch()
    {
        using var host = new TestHost();
        host.World.Screen.SetSize(540, 960);
        var input = TouchMoveHandler.Create();
        float last = float.NaN;
        int touches = 0;
        input.onMove += d => last = d;
        input.onFirstTouch += () => touches++;
        var keys = host.World.Input;

        host.Pointer(new Vector2(270f, 500f), true);
        host.Frame();
        host.Pointer(new Vector2(405f, 500f), true); // a quarter of the width to the right
        host.Frame();
        keys.FeedKey(Key.Right, true);
        host.RunFrames(12); // 0.2 s of key on top of the drag
        Assert.Equal(0.25f + 0.2f * TouchMoveHandler.KEY_STEER_RATE, last, 3);

        // the mouse lifts and presses again elsewhere while the key is still held: the finger goes on from where it is
        host.Pointer(new Vector2(405f, 500f), false);
        host.Frame();
        float before = last;
        host.Pointer(new Vector2(50f, 500f), true);
        host.Frame();
        Assert.Equal(before + TestHost.FrameSeconds * TouchMoveHandler.KEY_STEER_RATE, last, 3);
        keys.FeedKey(Key.Right, false);
        host.Pointer(new Vector2(104f, 500f), true); // a tenth of the width to the right of the new press
        host.Frame();
        Assert.Equal(before + TestHost.FrameSeconds * TouchMoveHandler.KEY_STEER_RATE + 0.1f, last, 3);
        Assert.Equal(1, touches);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Right)]
    public void LettingGoOfEveryKeySlowsTheRunAsLiftingTheFingerDoes(Key key)
    {
        using var w = new RunnerWorld();
        w.squad.Active();
        var keys = w.world.Input;
        keys.FeedKey(key, true);
        w.Seconds(0.1f); // a short hold: the right arrow steers a pencil's width or so
        Assert.False(w.input.isPause);
        keys.FeedKey(key, false);
        w.Seconds(1.6f);
        Assert.True(w.input.isPause);
        Assert.Equal(TouchMoveHandler.SLOW_SCALE, w.world.Time.timeScale, 4);

        keys.FeedKey(key, true);
        w.Frames(9);
        Assert.False(w.input.isPause);
        Assert.Equal(1f, w.world.Time.timeScale);
    }

    [Fact]
    public void ThePadsButtonsAreEnterAndTheBackKey()
    {
        using var host = new TestHost();
        var input = host.World.Input;
        var seen = new List<string>();
        var probe = new GameObject("Probe").AddComponent<KeyProbe>();
        void Look() => seen.Add(probe.seen);

        input.FeedGamepad(Pad with { buttons = GamepadButton.A | GamepadButton.B });
        host.Frame(); Look();
        host.Frame(); Look();
        input.FeedKey(Key.Enter, true); // the keyboard's Enter joins the pad's A: still one press
        input.FeedGamepad(Pad);
        host.Frame(); Look();
        input.FeedKey(Key.Enter, false);
        host.Frame(); Look();
        Assert.Equal(["TrueTrueFalseTrue", "FalseTrueFalseFalse", "FalseTrueFalseFalse", "FalseFalseTrueFalse"], seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnUnpluggedPadFallsBackToTheKeysWithoutAStormOfSlowMotion(bool keyHeldToo)
    {
        using var w = new RunnerWorld();
        w.squad.Active();
        int touches = 0, slowDowns = 0;
        w.input.onFirstTouch += () => touches++;
        var input = w.world.Input;
        var steady = Pad with { buttons = GamepadButton.A }; // the held button: the finger down, no steering
        input.FeedGamepad(steady);
        if (keyHeldToo) input.FeedKey(Key.Space, true);
        w.Seconds(2f);

        // the pad's connection flickers, then it is gone for good
        bool wasPaused = false;
        for (int i = 0; i < 240; i++)
        {
            input.FeedGamepad(i < 40 && i % 4 == 0 ? steady : GamepadState.Unplugged);
            w.Frames(1);
            if (w.input.isPause && !wasPaused) slowDowns++;
            wasPaused = w.input.isPause;
        }
        Assert.False(input.gamepadConnected);
        Assert.Equal(1, touches);
        Assert.Equal(keyHeldToo ? 0 : 1, slowDowns);
    }
}

/// <summary>Writes down, during the frame, what the game sees of Enter and Escape.</summary>
sealed class KeyProbe : Behaviour
{
    public string seen = "";

    protected internal override void Update() =>
        seen = $"{Input.GetKeyDown(Key.Enter)}{Input.GetKey(Key.Enter)}{Input.GetKeyUp(Key.Enter)}{Input.GetKeyDown(Key.Escape)}";
}
