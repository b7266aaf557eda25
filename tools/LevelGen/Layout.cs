namespace PencilSquad.LevelGen;

/// <summary>
/// Lays out a level along its course: an opening group of pencils, then stretches of help and encounters with
/// obstacles in turn, up to the clear run before the finish.
/// </summary>
public static class Layout
{
    /// <summary>The most loose pencils in one row across the road.</summary>
    public const int MAX_ROW = 6;

    public static void Fill(Course c, LayoutPlan plan)
    {
        int pencilsLeft = plan.pencils;
        // the opening: pencils to grow the squad before anything can take them
        int opening = Math.Min(pencilsLeft, 3);
        Beats.Pencils(c, opening, across: true);
        pencilsLeft -= opening;
        c.Skip(4f);

        float encounterLength = 18f;
        int encounters = Math.Max(1, (int)(c.left / (plan.dangerGap + encounterLength)));
        int introLeft = plan.intro != null ? Math.Clamp(encounters, 2, 3) : 0;
        bool flourishDone = plan.flourish == null;
        int encounter = 0;

        while (c.left > 14f)
        {
            // a stretch of help
            float stretch = plan.dangerGap * c.Range(0.8f, 1.2f);
            if (encounter == 0) stretch *= 0.6f;
            float stretchStart = c.cursor;
            float stretchEnd = Math.Min(c.end - 4f, c.cursor + stretch);
            int gapsLeft = Math.Max(1, encounters - encounter);
            int pencilsHere = (int)MathF.Ceiling(pencilsLeft / (float)gapsLeft);
            while (c.cursor < stretchEnd && c.left > 10f)
            {
                if (!flourishDone && encounter >= encounters / 2 && c.left > 40f)
                {
                    plan.flourish!(c);
                    flourishDone = true;
                    continue;
                }
                float roll = c.random.value;
                // pencils early in a stretch: the squad gathers them and has time to move over before the danger
                if (pencilsHere > 0 && c.cursor < stretchEnd - 14f && (roll > plan.coinShare || c.cursor < stretchStart + 1f || c.cursor > stretchEnd - 28f))
                {
                    // a short stretch has room for one group only: it takes the stretch's whole share (a full row)
                    bool lastGroup = c.cursor + 6f + 3f >= stretchEnd - 14f;
                    int n = lastGroup ? Math.Min(pencilsHere, MAX_ROW) : Math.Min(pencilsHere, c.Range(2, 4));
                    Beats.Pencils(c, n, across: lastGroup || c.Chance(0.6f));
                    pencilsHere -= n;
                    pencilsLeft -= n;
                }
                else if (c.Chance(plan.magnetChance) && c.left > 40f) Beats.Magnet(c);
                else if (c.Chance(plan.boostChance) && c.left > 30f) Beats.Boost(c);
                else Beats.Coins(c, c.Range(5, 8), drift: c.Chance(0.3f));
                c.Skip(c.Range(3f, 7f));
            }
            if (c.left < 24f) break;

            // an encounter (or a few back to back)
            int combo = plan.intro != null ? 1 : Math.Max(1, (int)MathF.Round(1f + (plan.combo - 1) * plan.severity * c.random.value));
            for (int k = 0; k < combo && c.left >= 24f; k++)
            {
                ObstacleKind kind;
                float severity;
                if (introLeft > 0)
                {
                    kind = plan.intro!;
                    severity = 0f;
                    introLeft--;
                }
                else if (plan.intro != null || plan.kinds.Count == 0)
                {
                    Beats.Coins(c, 6);
                    break;
                }
                else
                {
                    kind = Weighted(c, plan.kinds);
                    severity = Math.Clamp(plan.severity + c.Range(-plan.severityJitter, plan.severityJitter), 0f, 1f);
                }
                float used = kind.place(c, severity);
                if (used <= 0f) Beats.Coins(c, 5);
                c.Skip(10f);
            }
            encounter++;
            c.Skip(4f);
        }

        int waiting = pencilsLeft > 0 && c.cursor < c.finish - 8f ? pencilsLeft : 0;
        if (plan.runInPencils <= 0)
        {
            // whatever pencils are left wait on the run-in to the finish
            if (waiting > 0)
            {
                c.cursor = Math.Min(c.cursor, c.finish - 10f);
                Beats.Pencils(c, Math.Min(waiting, MAX_ROW), across: true, lane: 0f);
            }
            return;
        }
        // the run-in's own pencils join those left over: full rows across the road, no danger after them
        int total = waiting + plan.runInPencils;
        int rows = (total + MAX_ROW - 1) / MAX_ROW;
        float start = Math.Min(c.cursor, c.finish - RUN_IN_LAST - RUN_IN_STEP * rows);
        for (int row = 0; row < rows; row++)
        {
            c.cursor = start + RUN_IN_STEP * row;
            int n = Math.Min(MAX_ROW, total - row * MAX_ROW);
            Beats.Pencils(c, n, across: true, lane: 0f);
        }
    }

    /// <summary>Metres between two rows of pencils on the run-in, and the metres kept free before the finish line.</summary>
    const float RUN_IN_STEP = 2.5f, RUN_IN_LAST = 4f;

    static ObstacleKind Weighted(Course c, IReadOnlyList<(ObstacleKind kind, float weight)> kinds)
    {
        float total = 0f;
        foreach (var k in kinds) total += k.weight;
        float roll = c.random.value * total;
        foreach (var k in kinds)
        {
            roll -= k.weight;
            if (roll <= 0f) return k.kind;
        }
        return kinds[^1].kind;
    }
}
