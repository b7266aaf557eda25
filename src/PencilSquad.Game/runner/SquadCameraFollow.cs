using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The camera rig behind the squad: an offset along the road (eased in from a farther start when the run begins),
/// followed with a factor that ramps up over the first half second, and turned toward the road's direction at the
/// run's pitch. At the finish it gives the place the camera settles at to watch the painting.
/// </summary>
public sealed class SquadCameraFollow
{
    /// <summary>Camera pitch during the run, degrees.</summary>
    public float camAngle = 25f;
    /// <summary>Current camera offset: y is the height, z the distance along the road (negative = behind).</summary>
    public Vector3 cameraOffset = new(0f, 9f, -15f);
    /// <summary>The offset as the level set it, kept at set-up.</summary>
    public Vector3 defaultCameraOffset;
    /// <summary>Extra camera offset before the run starts (the camera eases in from there).</summary>
    public Vector3 startOffset = new(0f, 0f, -15f);
    /// <summary>The camera offset in world terms.</summary>
    public Vector3 offset;
    /// <summary>How far the camera closes on its goal each step, ramping up to its limit.</summary>
    public float followFactor;
    /// <summary>The follow factor is still ramping up.</summary>
    public bool isRamping = true;
    /// <summary>The offset is easing from its start value to the level's.</summary>
    public bool isEasingIn;

    /// <summary>Keeps the level's offset and starts from the farther one.</summary>
    public void Begin()
    {
        defaultCameraOffset = cameraOffset;
        cameraOffset += startOffset;
    }

    /// <summary>The offset in world terms for a road direction.</summary>
    public Vector3 OffsetAlong(Vector3 dir) => new(dir.X * cameraOffset.Z, cameraOffset.Y, dir.Z * cameraOffset.Z);

    /// <summary>Puts the rig behind the squad standing at <paramref name="movePos"/> before the run.</summary>
    public void PlaceAtStart(Transform? rig, Vector3 movePos, Vector3 dir, SquadTuning tuning)
    {
        offset = OffsetAlong(dir);
        if (rig == null) return;
        rig.localPosition = movePos + offset;
        rig.localRotation = CameraRotation(tuning.startPitch, dir);
    }

    /// <summary>One physics step of following the squad at <paramref name="movePos"/> along <paramref name="dir"/>.</summary>
    public void Follow(Transform? rig, float h, Vector3 movePos, Vector3 dir, SquadTuning tuning)
    {
        if (isEasingIn)
        {
            cameraOffset = Vector3.Lerp(cameraOffset, defaultCameraOffset, followFactor);
            if (Vector3.Distance(cameraOffset, defaultCameraOffset) < tuning.cameraOffsetSnap)
            {
                cameraOffset = defaultCameraOffset;
                isEasingIn = false;
            }
        }
        offset = OffsetAlong(dir);
        if (rig != null) rig.localPosition = Vector3.Lerp(rig.localPosition, movePos + offset, h * SquadTuning.STEPS_PER_SECOND * followFactor);
        if (isRamping)
        {
            followFactor += h / tuning.followRampSeconds;
            if (followFactor >= tuning.followLimit)
            {
                followFactor = tuning.followLimit;
                isRamping = false;
            }
        }
        if (rig != null) rig.localRotation = Quaternion.Slerp(rig.localRotation, CameraRotation(camAngle, dir), h * SquadTuning.STEPS_PER_SECOND * tuning.cameraTurnEasing);
    }

    /// <summary>
    /// Where the camera settles at the finish line <paramref name="line"/> to watch the painting: farther back and
    /// lower than during the run, looking along the road; in a bonus level a little nearer, pitched down at the chest.
    /// </summary>
    public void FinishPlace(Vector3 line, Vector3 dir, bool isBonusLevel, SquadTuning tuning, out Vector3 position, out Quaternion rotation)
    {
        if (isBonusLevel)
        {
            float z = cameraOffset.Z + tuning.chestCameraForward;
            position = line + new Vector3(dir.X * z, cameraOffset.Y, dir.Z * z);
            rotation = Quat.Euler(tuning.chestCameraPitch, 0f, 0f);
        }
        else
        {
            float z = cameraOffset.Z - tuning.paintCameraBack;
            position = line + new Vector3(dir.X * z, cameraOffset.Y - tuning.paintCameraDrop, dir.Z * z);
            rotation = Quat.LookRotation(dir, Vector3.UnitY);
        }
    }

    /// <summary>Pitch <paramref name="pitch"/> with the yaw and roll of a rotation looking along <paramref name="dir"/>.</summary>
    public static Quaternion CameraRotation(float pitch, Vector3 dir)
    {
        var e = Quat.ToEuler(Quat.LookRotation(dir, Vector3.UnitY));
        return Quat.Euler(pitch, e.Y, e.Z);
    }
}
