using System.Collections;

namespace PencilSquad.Engine;

/// <summary>A running step-wise routine. Yield a wait, null (next frame), another routine or an iterator (runs nested).</summary>
public sealed class Routine
{
    internal enum Kind { Frame, Seconds, RealSeconds, Until, While, Fixed, Routine }

    internal readonly Behaviour owner;
    // the iterator running now, and the ones it was called from (made only when a routine nests one)
    IEnumerator? top;
    Stack<IEnumerator>? callers;
    internal Kind kind;
    internal float until;
    internal Func<bool>? condition;
    internal Routine? awaited;
    internal int yieldFrame;
    internal long yieldStep;
    internal bool inFixedList;
    /// <summary>Counts the routine's restarts: a scheduler's entry made before the last restart is stale.</summary>
    internal int generation;
    /// <summary>Between resuming the routine and its next wait.</summary>
    internal bool advancing;

    public bool isDone { get; private set; }

    /// <summary>A routine that has not started (done until <see cref="Restart"/>).</summary>
    internal Routine(Behaviour owner)
    {
        this.owner = owner;
        isDone = true;
    }

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        top = body;
    }

    /// <summary>Makes this finished or stopped routine a fresh one running <paramref name="body"/> (see <see cref="Behaviour.RestartRoutine"/>).</summary>
    internal void Restart(IEnumerator body)
    {
        generation++;
        isDone = false;
        top = body;
        callers?.Clear();
        kind = Kind.Frame;
        until = 0f;
        condition = null;
        awaited = null;
        yieldFrame = 0;
        yieldStep = 0;
        inFixedList = false;
    }

    internal void Kill()
    {
        isDone = true;
        Drop();
    }

    void Drop()
    {
        top = null;
        callers?.Clear();
    }

    /// <summary>Runs until the next wait. Returns false when the routine has ended.</summary>
    internal bool Advance(World w)
    {
        advancing = true;
        try { return Run(w); }
        finally { advancing = false; }
    }

    bool Run(World w)
    {
        while (!isDone)
        {
            if (top == null) { Finish(); return false; }
            var current = top;
            bool moved;
            try { moved = current.MoveNext(); }
            catch (Exception ex)
            {
                Finish();
                w.ReportException(ex, $"routine of {owner.GetType().Name} on '{owner.gameObject.name}'");
                return false;
            }
            if (isDone) return false; // stopped from inside
            if (!moved)
            {
                top = callers is { Count: > 0 } ? callers.Pop() : null;
                continue;
            }
            if (Accept(current.Current, w)) return true;
        }
        return false;
    }

    bool Accept(object? y, World w)
    {
        var t = w.Time;
        yieldFrame = t.frameCount;
        yieldStep = w.Routines.stepCount;
        condition = null; awaited = null;
        switch (y)
        {
            case null: kind = Kind.Frame; return true;
            case WaitNextFrame: kind = Kind.Frame; return true;
            case WaitSeconds s: kind = Kind.Seconds; until = t.time + s.seconds; return true;
            case WaitRealSeconds rs: kind = Kind.RealSeconds; until = t.unscaledTime + rs.seconds; return true;
            case WaitUntil u: kind = Kind.Until; condition = u.condition; return true;
            case WaitWhile wh: kind = Kind.While; condition = wh.condition; return true;
            case WaitFixedStep: kind = Kind.Fixed; return true;
            case Routine r: kind = Kind.Routine; awaited = r; return true;
            case IEnumerator nested:
                (callers ??= new Stack<IEnumerator>(2)).Push(top!);
                top = nested;
                return false;
            default: kind = Kind.Frame; return true;
        }
    }

    void Finish()
    {
        isDone = true;
        Drop();
        owner.RoutineFinished(this);
    }

    /// <summary>Whether the frame-phase wait is over.</summary>
    internal bool ReadyInFrame(World w)
    {
        var t = w.Time;
        switch (kind)
        {
            case Kind.Frame: return t.frameCount > yieldFrame;
            case Kind.Seconds: return t.frameCount > yieldFrame && t.time >= until;
            case Kind.RealSeconds: return t.frameCount > yieldFrame && t.unscaledTime >= until;
            case Kind.Until: return t.frameCount > yieldFrame && Check(w, true);
            case Kind.While: return t.frameCount > yieldFrame && !Check(w, false);
            // There is no frame test here: if the awaited routine ends earlier in the same pass,
            // this one resumes in that pass, otherwise in a later one. A killed routine counts as
            // done too.
            case Kind.Routine: return awaited == null || awaited.isDone;
            default: return false;
        }
    }

    /// <summary>
    /// The value of onError is chosen so that a throwing condition ends the wait: true for Until,
    /// false for While, whose result the caller negates.
    /// </summary>
    bool Check(World w, bool onError)
    {
        try { return condition!(); }
        catch (Exception ex)
        {
            w.ReportException(ex, $"wait condition of {owner.GetType().Name}");
            return onError;
        }
    }
}
