namespace PencilSquad.Engine;

/// <summary>Frame and physics time of one world. The host advances it; game code only reads it (and sets the time scale).</summary>
public sealed class GameTime
{
    public const float FixedStepAtFullSpeed = 0.02f;
    float scale = 1f;

    /// <summary>Scaled seconds of this frame (inside FixedUpdate: the physics step).</summary>
    public float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;
    /// <summary>Real seconds of this frame, unaffected by the time scale.</summary>
    public float unscaledDeltaTime { get; internal set; }
    /// <summary>Seconds of scaled time since the world started.</summary>
    public float time { get; internal set; }
    /// <summary>Seconds of real time since the world started.</summary>
    public float unscaledTime { get; internal set; }
    public float realtimeSinceStartup => unscaledTime;
    public int frameCount { get; internal set; }
    /// <summary>The physics step always follows the time scale: 0.02 s x scale.</summary>
    public float fixedDeltaTime => FixedStepAtFullSpeed * scale;
    /// <summary>Longest scaled frame the world simulates in one go (a hitch doesn't explode physics).</summary>
    public float maximumDeltaTime = 1f / 3f;
    public int targetFrameRate = 60;
    public bool inFixedStep { get; internal set; }
    /// <summary>How far (0..1) this frame lies between the last physics step and the next: for drawing between steps.</summary>
    public float fixedInterpolation { get; internal set; }
    internal float frameDelta;

    public float timeScale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? Math.Clamp(value, 0f, 100f) : 1f;
    }
}
