using System.Collections;
using System.Numerics;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// The squad as the painter: at the finish it glides onto the line while the camera settles in front of the picture
/// (a bonus level: the treasure chest), then every touch launches its next pencil; after the more-pencils offer it
/// launches the same pencils again by itself. During the run it also shoots matching pencils at coloured targets.
/// </summary>
public sealed class FinishLauncher
{
    readonly PlayerController squad;

    /// <summary>The squad has reached the finish.</summary>
    public bool isArrived;
    /// <summary>Touches launch pencils.</summary>
    public bool canDraw;
    /// <summary>The first-draw sound has played.</summary>
    public bool firstDraw;
    /// <summary>Index in the squad's list of the next pencil to launch.</summary>
    public int nextLaunch;
    /// <summary>Seconds before the next launch may go.</summary>
    public float launchWait = 0.1f;
    /// <summary>The picture's step when the drawing started (the drawing frame zeroes it when a picture is finished).</summary>
    public int currentDrawStep;

    public FinishLauncher(PlayerController squad) => this.squad = squad;

    SquadTuning Tuning => squad.tuning;

    /// <summary>The squad reached the finish: it glides onto the line and becomes the painter.</summary>
    public void Arrive()
    {
        if (isArrived) return;
        squad.Stop();
        isArrived = true;
        TouchMoveHandler.Instance?.ClearPause();
        squad.RefreshOrder(false);
        squad.formation.DashFrontRow(squad.pencils, false);
        nextLaunch = 0;
        if (squad.isBonusLevel)
        {
            GameUI.Instance?.HideBonusTimer();
            currentDrawStep = 0;
        }
        else if (DrawFrame.Instance is { } frame)
        {
            frame.SetClose(true);
            currentDrawStep = frame.step;
        }
        squad.StartRoutine(DoArrive());
    }

    /// <summary>Where the squad stops at the finish: on the finish line (at its running height).</summary>
    Vector3 FinishPoint(out Vector3 line)
    {
        var finish = FinishLine.Instance;
        var up = Vector3.UnitY * PlayerController.RIDE_HEIGHT;
        line = finish != null ? finish.transform.position : squad.BodyPosition - up;
        return line + up;
    }

    IEnumerator DoArrive()
    {
        var t = squad.transform;
        var motion = squad.motion;
        var pencils = squad.pencils;
        var toPos = FinishPoint(out var line);
        while (Vector3.Distance(t.position, toPos) > Tuning.arriveSnap)
        {
            motion.movePos = Vector3.Lerp(motion.movePos, toPos, Tuning.arriveEasing);
            t.position = motion.movePos;
            motion.tilt = Math.Clamp(motion.lastSideOffset - motion.movePos.X, -Tuning.tiltLimit, Tuning.tiltLimit);
            motion.lastSideOffset = motion.movePos.X;
            for (int i = 0; i < pencils.Count; i++) pencils[i].SetTilt(motion.tilt);
            yield return null;
        }

        squad.cameraFollow.FinishPlace(line, motion.lookDirection, squad.isBonusLevel, Tuning, out var goalPos, out var goalRot);
        ClearTheView(goalPos, line);
        canDraw = true;
        GameUI.Instance?.ShowQuickMessage(squad.isBonusLevel ? "Touch To Unlock" : "Touch To Draw");

        var rig = PlayerController.Rig;
        while (rig != null && !rig.gameObject.isDestroyed && Vector3.Distance(rig.localPosition, goalPos) > Tuning.finishCameraSettle)
        {
            rig.localPosition = Vector3.Lerp(rig.localPosition, goalPos, Tuning.finishCameraEasing);
            rig.localRotation = Quaternion.Slerp(rig.localRotation, goalRot, Tuning.finishCameraEasing);
            float tilt = motion.tilt, unwind = Tuning.tiltUnwind;
            motion.tilt = tilt > 0f ? MathF.Max(0f, tilt - unwind) : MathF.Min(0f, tilt + unwind);
            for (int i = 0; i < pencils.Count; i++) pencils[i].SetTilt(motion.tilt);
            yield return null;
        }
    }

    /// <summary>
    /// The camera backs away from the finish to watch the painting, over road the squad has left behind: whatever
    /// still stands there (a loose pencil it passed, a coin, an obstacle, a broken pencil) would fill the view, so
    /// the track objects and pencils on that stretch are put away. The squad's own pencils stay.
    /// </summary>
    void ClearTheView(Vector3 cameraGoal, Vector3 finish)
    {
        var along = new Vector3(finish.X - cameraGoal.X, 0f, finish.Z - cameraGoal.Z);
        float length = along.Length();
        if (length < 1e-3f) return;
        along /= length;
        var own = squad.transform;
        var copy = squad.levelMap != null ? squad.levelMap.transform : own.parent?.parent ?? own.parent;
        if (copy == null) return;
        float halfWidth = Tuning.clearViewHalfWidth;

        bool InTheWay(Vector3 p)
        {
            var d = new Vector3(p.X - cameraGoal.X, 0f, p.Z - cameraGoal.Z);
            float u = Vector3.Dot(d, along);
            if (u < -1f || u > length - 1f) return false;
            return (d - along * u).Length() <= halfWidth;
        }

        foreach (var pencil in copy.gameObject.GetComponentsInChildren<Pencil>())
            if (!squad.pencils.Contains(pencil) && InTheWay(pencil.transform.position)) pencil.gameObject.SetActive(false);
        // the level copy's "Dynamic" part sits under the map's copy (or is the copy's own child)
        ClearDynamicPart(copy, 2, InTheWay);
    }

    static void ClearDynamicPart(Transform under, int depth, Func<Vector3, bool> inTheWay)
    {
        for (int i = 0; i < under.childCount; i++)
        {
            var child = under.GetChild(i);
            if (child.gameObject.name != LevelTemplate.DYNAMIC)
            {
                if (depth > 1) ClearDynamicPart(child, depth - 1, inTheWay);
                continue;
            }
            for (int k = 0; k < child.childCount; k++)
            {
                var item = child.GetChild(k);
                if (item.gameObject.activeSelf && inTheWay(item.position)) item.gameObject.SetActive(false);
            }
        }
    }

    /// <summary>Every frame while drawing: a finger on the screen launches the next pencil.</summary>
    public void DrawRule(float dt, Input input)
    {
        if (launchWait > 0f)
        {
            launchWait -= dt;
            return;
        }
        bool finger = TouchMoveHandler.IsFingerDown(input);
        var pencils = squad.pencils;
        if (squad.isBonusLevel)
        {
            if (!finger) return;
            if (nextLaunch < pencils.Count)
            {
                PlayFirstDraw();
                pencils[nextLaunch].Launch();
                // only even launches wait: after the first, the pencils fly in pairs
                if (nextLaunch % 2 == 0) launchWait = Tuning.chestLaunchDelay;
                nextLaunch++;
                if (nextLaunch < pencils.Count) return;
            }
            canDraw = false;
            return;
        }

        var frame = DrawFrame.Instance;
        if (frame == null || !frame.IsAvailable() || !finger) return;
        if (nextLaunch < pencils.Count)
        {
            PlayFirstDraw();
            var pencil = pencils[nextLaunch];
            pencil.isAdditionalCrayon = false;
            pencil.Launch();
            launchWait = Tuning.launchDelay;
            nextLaunch++;
            if (nextLaunch < pencils.Count) return;
        }
        EndDrawing(frame);
    }

    void EndDrawing(DrawFrame? frame)
    {
        canDraw = false;
        frame?.SaveProgress();
        squad.Map?.Finish();
    }

    void PlayFirstDraw()
    {
        if (firstDraw) return;
        firstDraw = true;
        PlayerController.Play(squad.firstDrawSFX, SFX.teleport1, 1f);
    }

    /// <summary>The more-pencils offer was taken: the same pencils come back and draw again.</summary>
    public void ContinueDrawing() => squad.StartRoutine(DoContinueDrawing());

    IEnumerator DoContinueDrawing()
    {
        var t = squad.transform;
        var pencils = squad.pencils;
        for (int i = 0; i < pencils.Count; i++)
        {
            var pencil = pencils[i];
            pencil.gameObject.SetActive(true);
            pencil.transform.SetParent(t, true);
            if (pencil.rb != null)
            {
                pencil.rb.isKinematic = true;
                pencil.rb.useGravity = true;
            }
            pencil.Clear();
            squad.formation.TakeSeat(i, false);
        }
        squad.RefreshOrder(true);

        yield return Wait.RealSeconds(Tuning.continueDelay);
        canDraw = true;
        nextLaunch = 0;
        currentDrawStep = DrawFrame.Instance?.step ?? 0;

        while (canDraw)
        {
            if (nextLaunch >= pencils.Count) break;
            var frame = DrawFrame.Instance;
            if (frame == null || !frame.IsAvailable())
            {
                yield return null;
                continue;
            }
            PlayFirstDraw();
            var pencil = pencils[nextLaunch];
            pencil.isAdditionalCrayon = true;
            pencil.Launch();
            nextLaunch++;
            if (nextLaunch >= pencils.Count) break;
            yield return null;
        }
        // the drawing rule may have launched the last one itself (and finished)
        if (canDraw) EndDrawing(DrawFrame.Instance);
    }

    /// <summary>
    /// Shoots one pencil of the matching colour at each target, taking the later pencils of the squad first. A target
    /// already broken takes none.
    /// </summary>
    public void DestroyGlasses(List<ShootableObject> glasses)
    {
        var pencils = squad.pencils;
        foreach (var glass in glasses)
        {
            if (glass == null || glass.isDestroyed || glass.isBroken) continue;
            for (int i = pencils.Count - 1; i >= 0; i--)
            {
                var pencil = pencils[i];
                if (pencil.isLaunched || pencil.type != glass.color) continue;
                if (squad.CanPlayDrawSFX()) PlayerController.Play(squad.firstDrawSFX, SFX.teleport1, 1f);
                var aim = glass.CompareTag(Pencil.TAG_BALLOON)
                    ? Tuning.balloonAim
                    : new Vector3(0f, AimHeight(glass), Tuning.targetAimAhead);
                pencil.ShootAndDestroy(glass.transform, aim);
                break;
            }
        }
    }

    /// <summary>
    /// Half the target's height above its base: from its solid box when it has one (our panes are modelled at their
    /// real size), else from its scale over the designers' unit pane.
    /// </summary>
    float AimHeight(ShootableObject target)
    {
        if (target.bc != null && target.bc.enabled)
        {
            var b = target.bc.bounds;
            if (b.size.Y > 1e-3f) return b.center.Y - target.transform.position.Y;
        }
        return target.transform.localScale.Y * Tuning.paneUnitHeight * 0.5f;
    }
}
