namespace PencilSquad.LevelGen;

/// <summary>
/// The helpful beats of a level, each placed at the course's cursor and moving it on: rows of coins, groups of
/// loose pencils, magnets, boost pads and clocks.
/// </summary>
public static class Beats
{
    /// <summary>The colours a squad starts with and loose pencils come in (the first seven).</summary>
    public static readonly string[] SQUAD_COLOURS = ["Red", "Orange", "Yellow", "Green", "Blue", "Violet", "Pink"];

    public const float COIN_HEIGHT = 1f;
    public const float COIN_STEP = 2.5f;

    /// <summary>A row of coins along a lane, sometimes drifting across the road.</summary>
    public static float Coins(Course c, int count, float? lane = null, bool drift = false)
    {
        float limit = c.halfWidth - 1.5f;
        float side = lane ?? MathF.Round(c.Range(-limit, limit) * 2f) / 2f;
        float stepSide = 0f;
        if (drift)
        {
            float to = -side;
            stepSide = MathF.Round((to - side) / Math.Max(1, count - 1) * 100f) / 100f;
        }
        c.Add(new GenObject("Coin", c.cursor, side, COIN_HEIGHT).Row(count, COIN_STEP, stepSide));
        float used = COIN_STEP * (count - 1) + 4f;
        c.Skip(used);
        return used;
    }

    /// <summary>
    /// Loose pencils: a row across the road (<paramref name="across"/>) the squad sweeps up whole, or a line along one
    /// lane. Returns the length used.
    /// </summary>
    public static float Pencils(Course c, int count, bool across, float? lane = null)
    {
        count = Math.Max(1, count);
        if (across)
        {
            float spacing = 1.5f;
            float width = spacing * (count - 1);
            float max = MathF.Max(0f, c.halfWidth - 1f - width * 0.5f);
            float centre = lane ?? MathF.Round(c.Range(-max, max) * 2f) / 2f;
            centre = Math.Clamp(centre, -max, max);
            for (int i = 0; i < count; i++)
                c.Add(new GenObject("Pencil", c.cursor, MathF.Round((centre - width * 0.5f + spacing * i) * 100f) / 100f).Coloured(Colour(c)));
            c.Skip(6f);
            return 6f;
        }
        float limit = c.halfWidth - 1.5f;
        float side = lane ?? MathF.Round(c.Range(-limit, limit) * 2f) / 2f;
        for (int i = 0; i < count; i++)
            c.Add(new GenObject("Pencil", c.cursor + 2f * i, side).Coloured(Colour(c)));
        float used = 2f * (count - 1) + 5f;
        c.Skip(used);
        return used;
    }

    public static string Colour(Course c) => SQUAD_COLOURS[c.random.Range(0, SQUAD_COLOURS.Length)];

    /// <summary>A magnet in one lane, then a wide spray of coins for it to pull in.</summary>
    public static float Magnet(Course c)
    {
        float side = c.Side() * c.Range(0.5f, 2f);
        c.Add(new GenObject("Magnet", c.cursor, MathF.Round(side, 1), COIN_HEIGHT));
        c.Skip(8f);
        float start = c.cursor;
        for (int k = 0; k < 3; k++)
        {
            float lane = (k - 1) * (c.halfWidth - 1.2f);
            c.Add(new GenObject("Coin", start + k * 1.2f, MathF.Round(lane, 2), COIN_HEIGHT).Row(6, 3f));
        }
        c.Skip(20f);
        return 28f;
    }

    /// <summary>A boost pad with a short row of coins after it.</summary>
    public static float Boost(Course c)
    {
        float side = MathF.Round(c.Range(-1.5f, 1.5f) * 2f) / 2f;
        c.Add(new GenObject("BoostPad", c.cursor, side));
        c.Skip(6f);
        Coins(c, 6, side);
        return 6f + COIN_STEP * 5 + 4f;
    }

    /// <summary>A clock (three more seconds at bonus speed for each pencil that touches it).</summary>
    public static float Clock(Course c, float? lane = null)
    {
        float side = lane ?? MathF.Round(c.Range(-2f, 2f) * 2f) / 2f;
        c.Add(new GenObject("TimeClock", c.cursor, side, COIN_HEIGHT));
        c.Skip(6f);
        return 6f;
    }
}
