using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The squad's run: its point on the road's centre line advanced at the forward speed (plus a dash's boost) by dead
/// reckoning along the road's direction, the sideways offset that follows the finger relative to where it touched
/// down, and the lean of the pencils with the steering.
/// </summary>
public sealed class SquadMotion
{
    /// <summary>Forward speed, units/s.</summary>
    public float speed = 1f;
    /// <summary>Sideways units per unit of finger offset (a fraction of the screen width).</summary>
    public float steerSpeed = 1f;
    /// <summary>Extra forward speed of a dash.</summary>
    public float boostSpeed;
    /// <summary>Distance travelled along the road.</summary>
    public float travelDistance;
    /// <summary>The squad's point on the road's centre line.</summary>
    public Vector3 forwardVector;
    /// <summary>Where the squad's body is put this step.</summary>
    public Vector3 movePos;
    /// <summary>The road's normalised direction at <see cref="travelDistance"/> (the same value twice, as the squad reads it).</summary>
    public Vector3 lookDirection, roadDirection;
    /// <summary>The road point nearest to the squad when the finger touched down (at the body's height).</summary>
    public Vector3 touchCenter;
    /// <summary>Current sideways offset from the centre line (positive: right).</summary>
    public float sideOffset;
    /// <summary>Sideways offset when the finger touched down.</summary>
    public float touchOffset;
    /// <summary>The DrawStrength upgrade level: faster steering response.</summary>
    public float steerSensitivity;
    /// <summary>The pencils' lean, and the sideways offset it was measured from.</summary>
    public float tilt, lastSideOffset;
    /// <summary>A dash is running.</summary>
    public bool isDashing;
    /// <summary>Remaining full-boost time of the dash.</summary>
    public float fullBoostLeft = 1f;
    /// <summary>Kept with the squad's data; the run does not use them.</summary>
    public Vector3 moveVector, start;

    /// <summary>The road's normalised direction at the distance travelled (the squad's own forward off the road).</summary>
    public Vector3 RoadDirection(RoadManager? road, Transform squad)
    {
        var d = road != null ? road.GetDirectionAtDistance(travelDistance) : squad.forward;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>Puts the squad at its start on the road, at its running height, facing along the road.</summary>
    public void PlaceAtStart(RoadManager? road, Transform squad)
    {
        var p = road != null ? road.GetPointAtDistance(travelDistance) : squad.position;
        forwardVector = p;
        lookDirection = RoadDirection(road, squad);
        roadDirection = lookDirection;
        // the squad waits at its running height, so the pencils do not drop when the run starts
        movePos = p + Vector3.UnitY * PlayerController.RIDE_HEIGHT;
        squad.SetPositionAndRotation(movePos, Quat.LookRotation(lookDirection, Vector3.UnitY));
    }

    /// <summary>A finger touched down: steering now starts from the squad's present offset from the centre line.</summary>
    public void OnFirstTouch(RoadManager? road, Vector3 body, Vector3 up, Transform squad)
    {
        lookDirection = RoadDirection(road, squad);
        var nearest = road != null ? road.GetClosestPointOnPath(body) : forwardVector;
        touchCenter = new Vector3(nearest.X, body.Y, nearest.Z);
        float side = AngleDir(lookDirection, body - touchCenter, up);
        touchOffset = (side > 0f ? 1f : -1f) * Vector3.Distance(body, touchCenter);
    }

    /// <summary>Eases the sideways offset toward where the finger points (called every frame and every physics step).</summary>
    public void OnMove(float delta, SquadTuning tuning)
    {
        float k = tuning.steerEasing + tuning.steerEasingPerLevel * steerSensitivity;
        sideOffset += (touchOffset + steerSpeed * delta - sideOffset) * k;
    }

    /// <summary>+1 when <paramref name="targetDir"/> lies to the right of <paramref name="fwd"/> about <paramref name="up"/>, −1 to the left, 0 ahead or behind.</summary>
    public static float AngleDir(Vector3 fwd, Vector3 targetDir, Vector3 up)
    {
        float dir = Vector3.Dot(Vector3.Cross(fwd, targetDir), up);
        return dir > 0f ? 1f : dir < 0f ? -1f : 0f;
    }

    /// <summary>Starts a dash of <paramref name="power"/>, replacing the time and boost of a running one.</summary>
    public void StartDash(float power, SquadTuning tuning)
    {
        isDashing = true;
        fullBoostLeft = power * tuning.dashSecondsPerPower;
        boostSpeed = tuning.dashBoost + (power - 1f) * tuning.dashBoostPerPower;
    }

    /// <summary>One step of a running dash: the full boost, then its decay. True when the dash has just ended.</summary>
    public bool DecayDash(float h, SquadTuning tuning)
    {
        if (!isDashing) return false;
        if (fullBoostLeft > 0f)
        {
            fullBoostLeft -= h;
            return false;
        }
        boostSpeed -= tuning.dashDecay * h;
        if (boostSpeed > 0f) return false;
        boostSpeed = 0f;
        isDashing = false;
        return true;
    }

    /// <summary>Moves the centre point along the road's direction and puts the body beside it at the sideways offset.</summary>
    public void Advance(float h, Transform squad, Quaternion rotation)
    {
        forwardVector += lookDirection * (speed + boostSpeed) * h;
        movePos = forwardVector + Vector3.Transform(Vector3.UnitY, rotation) * PlayerController.RIDE_HEIGHT + Vector3.Transform(Vector3.UnitX, rotation) * sideOffset;
        squad.SetPositionAndRotation(movePos, rotation);
    }

    /// <summary>Leans every pencil with this step's sideways motion.</summary>
    public void Lean(List<Pencil> pencils, SquadTuning tuning)
    {
        tilt = Math.Clamp(lastSideOffset - sideOffset, -tuning.tiltLimit, tuning.tiltLimit);
        lastSideOffset = sideOffset;
        for (int i = 0; i < pencils.Count; i++) pencils[i].SetTilt(tilt);
    }

    /// <summary>Counts this step's distance along the road.</summary>
    public void Travel(float h) => travelDistance += (speed + boostSpeed) * h;
}
