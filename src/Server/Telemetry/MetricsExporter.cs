using System.Collections.Concurrent;
using System.Diagnostics.Metrics;
using System.Text;

namespace TunaLab.Server.Telemetry;

/// <summary>
/// Listens to the server's instruments and writes what they measured in the Prometheus text
/// format. Only this server's meters are heard (several servers may share a process, as the
/// tests' do), plus the runtime's, which belong to the whole process.
/// </summary>
internal sealed class MetricsExporter : IDisposable
{
    private static readonly string[] ServerMeters =
    [
        ServerMetrics.MeterName,
        "Microsoft.AspNetCore.Hosting",
        "Microsoft.AspNetCore.Server.Kestrel",
        "Microsoft.AspNetCore.Diagnostics",
    ];

    private const string ProcessMeter = "System.Runtime";

    private readonly MeterListener _listener = new();
    private readonly ConcurrentDictionary<Instrument, InstrumentState> _instruments = new();
    private readonly object _scrape = new();

    public MetricsExporter(IMeterFactory meters)
    {
        _listener.InstrumentPublished = (instrument, listener) =>
        {
            var meter = instrument.Meter;
            var ours = ServerMeters.Contains(meter.Name) && ReferenceEquals(meter.Scope, meters);
            if (!ours && meter.Name != ProcessMeter) return;
            var state = _instruments.GetOrAdd(instrument, i => new InstrumentState(i));
            listener.EnableMeasurementEvents(instrument, state);
        };
        _listener.MeasurementsCompleted = (instrument, state) => _instruments.TryRemove(instrument, out var _);
        _listener.SetMeasurementEventCallback<double>((_, value, tags, state) => ((InstrumentState)state!).Record(value, tags));
        _listener.SetMeasurementEventCallback<float>((_, value, tags, state) => ((InstrumentState)state!).Record(value, tags));
        _listener.SetMeasurementEventCallback<long>((_, value, tags, state) => ((InstrumentState)state!).Record(value, tags));
        _listener.SetMeasurementEventCallback<int>((_, value, tags, state) => ((InstrumentState)state!).Record(value, tags));
        _listener.Start();
    }

    /// <summary>Every instrument heard so far, with the observable ones read now.</summary>
    public string Scrape()
    {
        var text = new StringBuilder(16 * 1024);
        // Observable instruments report during the call; two scrapes at once would mix their values.
        lock (_scrape)
        {
            _listener.RecordObservableInstruments();
            foreach (var state in _instruments.Values.OrderBy(s => s.Instrument.Meter.Name, StringComparer.Ordinal).ThenBy(s => s.Instrument.Name, StringComparer.Ordinal))
                PrometheusText.Write(text, state);
        }
        text.Append("# EOF\n");
        return text.ToString();
    }

    public void Dispose() => _listener.Dispose();
}
