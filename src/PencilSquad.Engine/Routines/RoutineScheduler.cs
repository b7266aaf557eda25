namespace PencilSquad.Engine;

/// <summary>Resumes routines: once per frame after Update, and after every physics step for those waiting on one.</summary>
internal sealed class RoutineScheduler
{
    readonly World world;
    /// <summary>A routine in a list, as it was when placed there (a routine restarted since is placed anew).</summary>
    readonly record struct Slot(Routine routine, int generation);

    readonly List<Slot> frameList = new(256);
    readonly List<Slot> fixedList = new(64);
    internal long stepCount;

    public RoutineScheduler(World world) => this.world = world;

    /// <summary>
    /// Routines that were killed still count until the next pass over their list drops them.
    /// </summary>
    public int Count => frameList.Count + fixedList.Count;

    public void Start(Routine r)
    {
        if (!r.Advance(world)) return;
        Place(r);
    }

    void Place(Routine r)
    {
        bool wantFixed = r.kind == Routine.Kind.Fixed;
        r.inFixedList = wantFixed;
        (wantFixed ? fixedList : frameList).Add(new Slot(r, r.generation));
    }

    public void RunFrame() => Run(frameList, false);

    public void RunFixed()
    {
        // Counted before the pass: a routine that yielded at step 7 is ready at 8, and if it
        // yields again now it records 8 and waits for 9.
        stepCount++;
        Run(fixedList, true);
    }

    void Run(List<Slot> list, bool isFixed)
    {
        int n = list.Count, j = 0;
        for (int i = 0; i < n; i++)
        {
            var slot = list[i];
            var r = slot.routine;
            if (slot.generation != r.generation || r.isDone || r.inFixedList != isFixed) continue;
            bool ready = isFixed ? stepCount > r.yieldStep : r.ReadyInFrame(world);
            if (ready)
            {
                if (!r.Advance(world)) continue;
                bool nowFixed = r.kind == Routine.Kind.Fixed;
                if (nowFixed != isFixed) { Place(r); continue; }
            }
            list[j++] = slot;
        }
        // routines placed in this list while it ran
        for (int i = n; i < list.Count; i++) list[j++] = list[i];
        if (j < list.Count) list.RemoveRange(j, list.Count - j);
    }
}
