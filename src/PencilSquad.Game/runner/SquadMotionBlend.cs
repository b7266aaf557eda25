using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The squad's and the camera rig's physics poses, and the blend between the last two that is shown between steps,
/// so that the run looks smooth at any frame rate. The world runs physics steps from an accumulator of scaled time;
/// this mirrors it (scaled frame time in, one step out per physics step), clamped to one step, which settles onto the
/// world's own phase.
/// </summary>
public sealed class SquadMotionBlend
{
    public Vector3 bodyPos, lastBodyPos, rigPos, lastRigPos;
    public Quaternion bodyRot = Quaternion.Identity, lastBodyRot = Quaternion.Identity, rigRot = Quaternion.Identity, lastRigRot = Quaternion.Identity;
    /// <summary>The squad and the rig are drawn between poses (not at their physics poses).</summary>
    public bool posed;
    public bool hasRig;
    float clock;

    /// <summary>Starts from the present poses.</summary>
    public void Reset(Transform squad, Transform? rig)
    {
        Restore(squad, rig);
        bodyPos = lastBodyPos = squad.position;
        bodyRot = lastBodyRot = squad.rotation;
        hasRig = rig != null;
        if (rig != null)
        {
            rigPos = lastRigPos = rig.localPosition;
            rigRot = lastRigRot = rig.localRotation;
        }
        clock = 0f;
    }

    /// <summary>A physics step of length <paramref name="h"/> has placed the squad and the rig.</summary>
    public void Stepped(Transform squad, Transform? rig, float h)
    {
        lastBodyPos = bodyPos;
        lastBodyRot = bodyRot;
        bodyPos = squad.position;
        bodyRot = squad.rotation;
        if (rig != null)
        {
            if (!hasRig)
            {
                lastRigPos = rig.localPosition;
                lastRigRot = rig.localRotation;
            }
            else
            {
                lastRigPos = rigPos;
                lastRigRot = rigRot;
            }
            rigPos = rig.localPosition;
            rigRot = rig.localRotation;
        }
        hasRig = rig != null;
        clock -= h;
    }

    /// <summary>Scaled frame time passes.</summary>
    public void Tick(float dt) => clock += dt;

    /// <summary>Draws the squad and the rig between their last two physics poses.</summary>
    public void Pose(Transform squad, Transform? rig, float h)
    {
        if (h <= 1e-6f) return;
        clock = Math.Clamp(clock, 0f, h);
        float alpha = clock / h;
        squad.SetPositionAndRotation(Vector3.Lerp(lastBodyPos, bodyPos, alpha), Quaternion.Slerp(lastBodyRot, bodyRot, alpha));
        if (rig != null && hasRig)
        {
            rig.localPosition = Vector3.Lerp(lastRigPos, rigPos, alpha);
            rig.localRotation = Quaternion.Slerp(lastRigRot, rigRot, alpha);
        }
        posed = true;
    }

    /// <summary>Puts the squad and the rig back at their physics poses.</summary>
    public void Restore(Transform squad, Transform? rig)
    {
        if (!posed) return;
        posed = false;
        squad.SetPositionAndRotation(bodyPos, bodyRot);
        if (rig != null && hasRig)
        {
            rig.localPosition = rigPos;
            rig.localRotation = rigRot;
        }
    }
}
