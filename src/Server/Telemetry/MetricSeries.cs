namespace TunaLab.Server.Telemetry;

/// <summary>
/// One set of tag values of one instrument and what was measured under it. Updates are lock-free:
/// the request threads only add to numbers, and a scrape reads whatever they hold at that moment.
/// </summary>
internal sealed class MetricSeries(KeyValuePair<string, object?>[] tags, int buckets)
{
    private long _count;
    private double _value;
    private readonly long[] _buckets = new long[buckets];

    public KeyValuePair<string, object?>[] Tags { get; } = tags;

    /// <summary>A counter's total, an up-down counter's level or a gauge's last value; a histogram's sum.</summary>
    public double Value => Volatile.Read(ref _value);

    public long Count => Interlocked.Read(ref _count);

    /// <summary>Measurements per bucket (not cumulative); the last bucket is everything above the last bound.</summary>
    public long BucketCount(int index) => Interlocked.Read(ref _buckets[index]);

    public int Buckets => _buckets.Length;

    public void Add(double value)
    {
        double seen, sum;
        do
        {
            seen = Volatile.Read(ref _value);
            sum = seen + value;
        }
        while (Interlocked.CompareExchange(ref _value, sum, seen) != seen);
    }

    public void Set(double value) => Volatile.Write(ref _value, value);

    public void Observe(double value, int bucket)
    {
        Interlocked.Increment(ref _buckets[bucket]);
        Interlocked.Increment(ref _count);
        Add(value);
    }

    /// <summary>Whether these are the tags of this series, in whatever order they come.</summary>
    public bool Matches(ReadOnlySpan<KeyValuePair<string, object?>> tags)
    {
        if (tags.Length != Tags.Length) return false;
        // An instrument nearly always passes its tags in one order, under names that are literals.
        var inOrder = true;
        for (var i = 0; i < tags.Length && inOrder; i++)
        {
            var (mine, tag) = (Tags[i], tags[i]);
            if (!ReferenceEquals(mine.Key, tag.Key) && mine.Key != tag.Key) inOrder = false;
            else if (!ReferenceEquals(mine.Value, tag.Value) && !Equals(mine.Value, tag.Value)) return false;
        }
        if (inOrder) return true;
        foreach (var tag in tags)
        {
            var found = false;
            foreach (var mine in Tags)
            {
                if (mine.Key != tag.Key) continue;
                found = Equals(mine.Value, tag.Value);
                break;
            }
            if (!found) return false;
        }
        return true;
    }
}
