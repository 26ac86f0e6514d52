using System.Diagnostics.Metrics;

namespace TunaLab.Server.Telemetry;

/// <summary>
/// The game's own instruments, beside the standard ones of ASP.NET Core and Kestrel: how many
/// operations of each kind were answered, with what result, and how long they took.
/// </summary>
internal sealed class ServerMetrics
{
    public const string MeterName = "TunaLab.Server";

    // The operations' durations are short; the buckets follow ASP.NET Core's for requests.
    private static readonly IReadOnlyList<double> DurationBuckets =
        [0.001, 0.0025, 0.005, 0.01, 0.025, 0.05, 0.075, 0.1, 0.25, 0.5, 1, 2.5, 5, 10];

    private readonly Counter<long> _operations;
    private readonly Histogram<double> _duration;
    private readonly Counter<long> _limited;

    public ServerMetrics(IMeterFactory meters)
    {
        var meter = meters.Create(MeterName);
        _operations = meter.CreateCounter<long>("tunalab.server.operations", "{operation}", "Game operations answered, by operation and result.");
        _duration = meter.CreateHistogram("tunalab.server.operation.duration", "s", "Time from the request's arrival to its answer, by operation.",
            tags: null, advice: new InstrumentAdvice<double> { HistogramBucketBoundaries = DurationBuckets });
        _limited = meter.CreateCounter<long>("tunalab.server.limited", "{request}", "Requests answered 429, by what was limited.");
    }

    public void Answered(string operation, string result, double seconds)
    {
        if (_operations.Enabled)
            _operations.Add(1, new KeyValuePair<string, object?>("operation", operation), new KeyValuePair<string, object?>("result", result));
        if (_duration.Enabled)
            _duration.Record(seconds, new KeyValuePair<string, object?>("operation", operation));
    }

    public void Limited(string what)
    {
        if (_limited.Enabled) _limited.Add(1, new KeyValuePair<string, object?>("limit", what));
    }
}
