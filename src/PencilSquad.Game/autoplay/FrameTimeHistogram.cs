namespace PencilSquad.Game;

/// <summary>
/// Frame times of a run in a fixed number of buckets, so that a run of any length keeps the same few kilobytes.
/// Buckets grow geometrically from a microsecond to 100 s, each 1.8 % wider than the one before; a percentile is
/// read as the middle of its bucket, held within the smallest and largest time seen, so it lies within 1 % of the
/// nearest-rank percentile of the exact times.
/// </summary>
public sealed class FrameTimeHistogram
{
    /// <summary>Shortest and longest time the buckets tell apart, in milliseconds; times beyond fall in the end buckets.</summary>
    public const double MIN_MS = 1e-3, MAX_MS = 1e5;
    public const int BUCKETS = 1024;

    static readonly double logMin = Math.Log(MIN_MS);
    static readonly double bucketsPerLog = BUCKETS / (Math.Log(MAX_MS) - Math.Log(MIN_MS));

    readonly long[] counts = new long[BUCKETS];
    double smallest = double.PositiveInfinity, largest = double.NegativeInfinity;

    /// <summary>Times added so far.</summary>
    public long count { get; private set; }

    public void Add(double ms)
    {
        if (!double.IsFinite(ms)) return;
        counts[BucketOf(ms)]++;
        count++;
        if (ms < smallest) smallest = ms;
        if (ms > largest) largest = ms;
    }

    /// <summary>The time below which the given share of the frames lie (nearest rank, to the bucket's middle); 0 with none.</summary>
    public double Percentile(double share)
    {
        if (count == 0) return 0;
        long rank = Math.Clamp((long)Math.Ceiling(share * count), 1, count);
        long seen = 0;
        for (int i = 0; i < BUCKETS; i++)
        {
            seen += counts[i];
            if (seen >= rank) return Math.Clamp(Middle(i), smallest, largest);
        }
        return largest;
    }

    static int BucketOf(double ms) => ms <= MIN_MS ? 0 : Math.Min(BUCKETS - 1, (int)((Math.Log(ms) - logMin) * bucketsPerLog));

    static double Middle(int bucket) => Math.Exp(logMin + (bucket + 0.5) / bucketsPerLog);
}
