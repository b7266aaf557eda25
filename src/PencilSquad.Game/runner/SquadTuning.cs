using System.Numerics;

namespace PencilSquad.Game;

/// <summary>
/// The squad's tuning numbers that no level sets (assets/data/squad.json): easing factors, delays, boosts, camera
/// moves at the finish, pulses and volumes. A field the file leaves out keeps its default here; a squad may be given
/// other values before it wakes. Easing factors that run every physics step are given per step at the normal 50
/// steps a second (the code scales them by the step).
/// </summary>
public sealed record SquadTuning : ICatalogue
{
    /// <summary>The squad tuning of the world running on this thread.</summary>
    public static SquadTuning Current => GameData.Current.Get<SquadTuning>();

    /// <summary>Physics steps a second at normal speed: a per-step factor f is applied as h × 50 × f.</summary>
    public const float STEPS_PER_SECOND = 50f;

    // ------------------------------------------------------------ the run

    /// <summary>Steering easing toward the finger's goal, per call, at upgrade level 0. Default 0.08.</summary>
    public float steerEasing { get; init; } = 0.08f;

    /// <summary>Steering easing added per DrawStrength upgrade level. Default 0.025.</summary>
    public float steerEasingPerLevel { get; init; } = 0.025f;

    /// <summary>Largest lean of the pencils, in units of sideways motion per step. Default 10.</summary>
    public float tiltLimit { get; init; } = 10f;

    /// <summary>How fast a bonus run slows once its time is up, units/s per second. Default 6.</summary>
    public float bonusSlowDown { get; init; } = 6f;

    // ------------------------------------------------------------ dashes and pickups

    /// <summary>Seconds of full boost per unit of dash power (a coin is power 1, a boost pad 3). Default 0.5.</summary>
    public float dashSecondsPerPower { get; init; } = 0.5f;

    /// <summary>Extra forward speed of a power-1 dash, units/s. Default 10.</summary>
    public float dashBoost { get; init; } = 10f;

    /// <summary>Extra boost for each unit of power above 1, units/s. Default 3.</summary>
    public float dashBoostPerPower { get; init; } = 3f;

    /// <summary>How fast the boost decays after the full-boost time, units/s per second. Default 15.</summary>
    public float dashDecay { get; init; } = 15f;

    /// <summary>Dash power of a coin (and of a coin pulled in by the magnet). Default 1.</summary>
    public float coinDashPower { get; init; } = 1f;

    /// <summary>Coins a touched coin adds to the level's earnings. Default 5.</summary>
    public int coinValue { get; init; } = 5;

    /// <summary>Seconds from the loss of a pencil to the re-seating of a small squad. Default 0.5.</summary>
    public float reseatDelay { get; init; } = 0.5f;

    // ------------------------------------------------------------ the camera during the run

    /// <summary>Camera pitch when the squad is set up, before it eases to the run's angle. Default 20°.</summary>
    public float startPitch { get; init; } = 20f;

    /// <summary>The camera follow factor ramps up to this. Default 0.1.</summary>
    public float followLimit { get; init; } = 0.1f;

    /// <summary>The follow factor grows by the step length over this many seconds. Default 5 (0 to 0.1 in 0.5 s).</summary>
    public float followRampSeconds { get; init; } = 5f;

    /// <summary>Camera turn easing toward the road's direction, per step. Default 0.15.</summary>
    public float cameraTurnEasing { get; init; } = 0.15f;

    /// <summary>The camera offset snaps onto its run value once this close. Default 0.03.</summary>
    public float cameraOffsetSnap { get; init; } = 0.03f;

    // ------------------------------------------------------------ the finish

    /// <summary>The squad glides onto the finish line by this share each frame. Default 0.3.</summary>
    public float arriveEasing { get; init; } = 0.3f;

    /// <summary>The glide ends this close to the finish line. Default 0.03.</summary>
    public float arriveSnap { get; init; } = 0.03f;

    /// <summary>In a normal level the camera ends this much farther back than its run offset. Default 17.</summary>
    public float paintCameraBack { get; init; } = 17f;

    /// <summary>In a normal level the camera ends this much lower than its run offset. Default 5.</summary>
    public float paintCameraDrop { get; init; } = 5f;

    /// <summary>In a bonus level the camera ends this much nearer than its run offset. Default 1.</summary>
    public float chestCameraForward { get; init; } = 1f;

    /// <summary>Camera pitch in front of the treasure chest. Default 20°.</summary>
    public float chestCameraPitch { get; init; } = 20f;

    /// <summary>The camera glides to its finish place by this share each frame. Default 0.05.</summary>
    public float finishCameraEasing { get; init; } = 0.05f;

    /// <summary>The camera's glide ends this close to its finish place. Default 1.</summary>
    public float finishCameraSettle { get; init; } = 1f;

    /// <summary>The pencils' lean unwinds by this much each frame while the camera glides. Default 1.</summary>
    public float tiltUnwind { get; init; } = 1f;

    /// <summary>Half the width of the road kept clear between the camera's finish place and the finish line. Default 8.</summary>
    public float clearViewHalfWidth { get; init; } = 8f;

    /// <summary>Seconds between two launches at the picture. Default 0.03.</summary>
    public float launchDelay { get; init; } = 0.03f;

    /// <summary>Seconds after each even launch at the treasure chest (the others follow at once). Default 0.08.</summary>
    public float chestLaunchDelay { get; init; } = 0.08f;

    /// <summary>Seconds of real time before a continued drawing starts launching. Default 1.5.</summary>
    public float continueDelay { get; init; } = 1.5f;

    /// <summary>Aim offset of a pencil shot at a balloon. Default (0, 1, 3).</summary>
    public Vector3 balloonAim { get; init; } = new(0f, 1f, 3f);

    /// <summary>How far past a target's base a shot pencil aims along z. Default 3.</summary>
    public float targetAimAhead { get; init; } = 3f;

    /// <summary>Height of the designers' unit glass pane, for targets without a solid box. Default 21.65.</summary>
    public float paneUnitHeight { get; init; } = 21.65f;

    // ------------------------------------------------------------ feedback

    /// <summary>Seconds the shared pencil-sound throttle closes after a sound. Default 0.15.</summary>
    public float soundThrottle { get; init; } = 0.15f;

    /// <summary>Vibration pulses (ms): a pencil joins, a pencil leaves, a dash starts. Defaults 15, 20, 20.</summary>
    public int joinPulse { get; init; } = 15;
    public int leavePulse { get; init; } = 20;
    public int dashPulse { get; init; } = 20;

    /// <summary>Volumes of the join and leave sounds, and of a coin's dash sound while a dash runs. Defaults 0.5, 0.7, 0.4.</summary>
    public float collectVolume { get; init; } = 0.5f;
    public float removeVolume { get; init; } = 0.7f;
    public float repeatDashVolume { get; init; } = 0.4f;

    /// <summary>Camera shake when the last pencil is lost: power and seconds. Defaults 0.3, 0.2.</summary>
    public float loseShakePower { get; init; } = 0.3f;
    public float loseShakeSeconds { get; init; } = 0.2f;

    // ------------------------------------------------------------ road objects far from the squad

    /// <summary>Units beyond an object's own reach ahead of the squad within which it moves and can be touched. Default 40.</summary>
    public float farWakeAhead { get; init; } = 40f;

    /// <summary>Units behind the squad after which an object is switched off. Default 25.</summary>
    public float farKeepBehind { get; init; } = 25f;

    /// <summary>Units ahead of the squad beyond which a resting object is not drawn either (the fog hides it). Default 260.</summary>
    public float farDrawAhead { get; init; } = 260f;

    /// <summary>
    /// Animated obstacles a level must hold for their colliders to hold their place while far from the squad. Default
    /// 1000 (the shipped levels have a dozen at most, and play as they always have).
    /// </summary>
    public int farHoldFrom { get; init; } = 1000;

    /// <summary>
    /// Units ahead of the squad beyond which an animated obstacle's colliders hold their place. Default 30 (an obstacle's
    /// colliders reach about 10 units from its place, the squad's rows a few units from its own, and a magnet the squad
    /// carries looks 15 units around it).
    /// </summary>
    public float farHoldAhead { get; init; } = 30f;

    /// <summary>Units behind the squad beyond which an animated obstacle's colliders hold their place. Default 30 (as ahead).</summary>
    public float farHoldBehind { get; init; } = 30f;

    public void Check(CatalogueCheck check)
    {
        check.Range("steerEasing", steerEasing, 0f, 1f);
        check.Range("steerEasingPerLevel", steerEasingPerLevel, 0f, 1f);
        check.Above("tiltLimit", tiltLimit, 0f);
        check.AtLeast("bonusSlowDown", bonusSlowDown, 0f);
        check.AtLeast("dashSecondsPerPower", dashSecondsPerPower, 0f);
        check.AtLeast("dashBoost", dashBoost, 0f);
        check.AtLeast("dashBoostPerPower", dashBoostPerPower, 0f);
        check.Above("dashDecay", dashDecay, 0f);
        check.Above("coinDashPower", coinDashPower, 0f);
        check.Range("coinValue", coinValue, 0, 10_000);
        check.AtLeast("reseatDelay", reseatDelay, 0f);
        check.Range("startPitch", startPitch, -90f, 90f);
        check.Range("followLimit", followLimit, 0f, 1f);
        check.Above("followRampSeconds", followRampSeconds, 0f);
        check.Range("cameraTurnEasing", cameraTurnEasing, 0f, 1f);
        check.Above("cameraOffsetSnap", cameraOffsetSnap, 0f);
        check.Range("arriveEasing", arriveEasing, 0f, 1f);
        check.Above("arriveEasing", arriveEasing, 0f);
        check.Above("arriveSnap", arriveSnap, 0f);
        check.AtLeast("paintCameraBack", paintCameraBack, 0f);
        check.AtLeast("paintCameraDrop", paintCameraDrop, 0f);
        check.AtLeast("chestCameraForward", chestCameraForward, 0f);
        check.Range("chestCameraPitch", chestCameraPitch, -90f, 90f);
        check.Range("finishCameraEasing", finishCameraEasing, 0f, 1f);
        check.Above("finishCameraEasing", finishCameraEasing, 0f);
        check.Above("finishCameraSettle", finishCameraSettle, 0f);
        check.Above("tiltUnwind", tiltUnwind, 0f);
        check.AtLeast("clearViewHalfWidth", clearViewHalfWidth, 0f);
        check.AtLeast("launchDelay", launchDelay, 0f);
        check.AtLeast("chestLaunchDelay", chestLaunchDelay, 0f);
        check.AtLeast("continueDelay", continueDelay, 0f);
        check.AtLeast("targetAimAhead", targetAimAhead, 0f);
        check.Above("paneUnitHeight", paneUnitHeight, 0f);
        check.AtLeast("soundThrottle", soundThrottle, 0f);
        check.Range("joinPulse", joinPulse, 0, 1000);
        check.Range("leavePulse", leavePulse, 0, 1000);
        check.Range("dashPulse", dashPulse, 0, 1000);
        check.Range("collectVolume", collectVolume, 0f, 1f);
        check.Range("removeVolume", removeVolume, 0f, 1f);
        check.Range("repeatDashVolume", repeatDashVolume, 0f, 1f);
        check.AtLeast("loseShakePower", loseShakePower, 0f);
        check.AtLeast("loseShakeSeconds", loseShakeSeconds, 0f);
        check.Range("farWakeAhead", farWakeAhead, 20f, 1000f);
        check.Range("farKeepBehind", farKeepBehind, 20f, 1000f);
        check.Range("farDrawAhead", farDrawAhead, 0f, 10_000f);
        check.AtLeast("farHoldFrom", farHoldFrom, 0);
        check.Range("farHoldAhead", farHoldAhead, 30f, 10_000f);
        check.Range("farHoldBehind", farHoldBehind, 30f, 10_000f);
    }
}
