/*
 * Sorts the measurements of one instrument into series, one for each set of tags. The constructor
 * settles how values are taken: counted into buckets, added to a total or kept as the latest.
 * Record runs on the measuring thread, finds or creates the series and updates it, while
 * PrometheusText.Write reads Series during a scrape.
 */
using System.Diagnostics.Metrics;

namespace TunaLab.Server.Telemetry;

/// <summary>What the exporter keeps of one instrument: its kind, its histogram bounds and its series.</summary>
internal sealed class InstrumentState
{
    // When an instrument gives no advice; these suit durations in seconds.
    private static readonly double[] DefaultBounds = [0.005, 0.01, 0.025, 0.05, 0.075, 0.1, 0.25, 0.5, 0.75, 1, 2.5, 5, 7.5, 10];

    // Tag sets are few (operations × results, routes × status codes); a runaway tag is cut off here.
    private const int MaxSeries = 1000;

    private readonly object _gate = new();
    private readonly bool _adds;
    /// <summary>
    /// Replaced whole by a longer copy under _gate, so that readers can walk the array they picked
    /// up without a lock.
    /// </summary>
    private volatile MetricSeries[] _series = [];

    public InstrumentState(Instrument instrument)
    {
        Instrument = instrument;
        Kind = KindOf(instrument);
        // Observable instruments report their whole value at each scrape, gauges their latest;
        // counters and up-down counters report changes.
        _adds = !instrument.IsObservable && TypeName(instrument) is "Counter`1" or "UpDownCounter`1";
        Bounds = Kind == MetricKind.Histogram ? BoundsOf(instrument) : [];
    }

    public Instrument Instrument { get; }

    public MetricKind Kind { get; }

    public double[] Bounds { get; }

    public IReadOnlyList<MetricSeries> Series => _series;

    public void Record(double value, ReadOnlySpan<KeyValuePair<string, object?>> tags)
    {
        // Null once MaxSeries is reached: a new tag set is dropped, while the known ones go on
        // counting.
        if (Find(tags) is not { } series) return;
        if (Kind == MetricKind.Histogram) series.Observe(value, BucketOf(value));
        else if (_adds) series.Add(value);
        else series.Set(value);
    }

    private MetricSeries? Find(ReadOnlySpan<KeyValuePair<string, object?>> tags)
    {
        foreach (var series in _series)
            if (series.Matches(tags)) return series;
        lock (_gate)
        {
            // Another thread may have added these tags between the search above and the lock;
            // without a second look they would get two series.
            foreach (var series in _series)
                if (series.Matches(tags)) return series;
            if (_series.Length >= MaxSeries) return null;
            // One bucket more than there are bounds, for values above the last; other kinds need
            // none.
            var added = new MetricSeries(tags.ToArray(), Kind == MetricKind.Histogram ? Bounds.Length + 1 : 0);
            _series = [.. _series, added];
            return added;
        }
    }

    /// <summary>
    /// Bounds are inclusive and must ascend: with the default ones 0.025 falls in bucket 2, 0.03 in
    /// bucket 3 and 20 in the extra bucket 14.
    /// </summary>
    private int BucketOf(double value)
    {
        var bounds = Bounds;
        for (var i = 0; i < bounds.Length; i++)
            if (value <= bounds[i]) return i;
        return bounds.Length;
    }

    private static MetricKind KindOf(Instrument instrument) => TypeName(instrument) switch
    {
        "Histogram`1" => MetricKind.Histogram,
        "Counter`1" or "ObservableCounter`1" => MetricKind.Counter,
        _ => MetricKind.Gauge,
    };

    /// <summary>
    /// The generic definition's name leaves out the type argument, so counters of int and of long
    /// both give Counter`1.
    /// </summary>
    private static string TypeName(Instrument instrument)
    {
        var type = instrument.GetType();
        return type.IsGenericType ? type.GetGenericTypeDefinition().Name : type.Name;
    }

    /// <summary>
    /// Missing or empty advice, and histograms of other number types, get the default bounds.
    /// </summary>
    private static double[] BoundsOf(Instrument instrument) => instrument switch
    {
        Histogram<double> { Advice.HistogramBucketBoundaries: { Count: > 0 } advised } => [.. advised],
        Histogram<long> { Advice.HistogramBucketBoundaries: { Count: > 0 } advised } => [.. advised.Select(b => (double)b)],
        Histogram<int> { Advice.HistogramBucketBoundaries: { Count: > 0 } advised } => [.. advised.Select(b => (double)b)],
        _ => DefaultBounds,
    };
}
