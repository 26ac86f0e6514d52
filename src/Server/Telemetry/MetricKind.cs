namespace TunaLab.Server.Telemetry;

/// <summary>How an instrument is shown in the text format: a running total, a level, or buckets.</summary>
internal enum MetricKind
{
    Counter,
    Gauge,
    Histogram,
}
