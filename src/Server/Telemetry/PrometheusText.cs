/*
 * Appends one instrument's series to the caller's text, which MetricsExporter.Scrape builds up
 * instrument by instrument. Write puts the help and type lines first, then hands each value to
 * Sample, which formats one line with its labels. Names, label values and help texts each pass
 * through their own cleaning or escaping on the way. Nothing is kept between calls.
 */
using System.Globalization;
using System.Text;

namespace TunaLab.Server.Telemetry;

/// <summary>
/// The Prometheus / OpenMetrics text form of one instrument: names with dots turned into
/// underscores and the unit appended, as the OpenTelemetry exporters name them.
/// </summary>
internal static class PrometheusText
{
    public const string ContentType = "text/plain; version=0.0.4; charset=utf-8";

    public static void Write(StringBuilder text, InstrumentState state)
    {
        // Taken once: a series added meanwhile goes into a new array and waits for the next
        // scrape, though the values in this one may still move.
        var series = state.Series;
        if (series.Count == 0) return;
        var instrument = state.Instrument;
        var name = NameOf(instrument.Name, instrument.Unit);
        var type = state.Kind switch { MetricKind.Counter => "counter", MetricKind.Histogram => "histogram", _ => "gauge" };
        // The ending comes after the unit: a counter "io.read" in "By" becomes
        // "io_read_bytes_total".
        if (state.Kind == MetricKind.Counter) name += "_total";
        if (!string.IsNullOrEmpty(instrument.Description))
            text.Append("# HELP ").Append(name).Append(' ').Append(EscapeHelp(instrument.Description)).Append('\n');
        text.Append("# TYPE ").Append(name).Append(' ').Append(type).Append('\n');
        foreach (var one in series)
        {
            if (state.Kind != MetricKind.Histogram)
            {
                Sample(text, name, one.Tags, null, one.Value);
                continue;
            }
            // Buckets are stored apart but shown as running sums: counts of 2, 0 and 3 are written
            // as 2, 2 and 5.
            long cumulative = 0;
            for (var i = 0; i < one.Buckets; i++)
            {
                cumulative += one.BucketCount(i);
                // The series has one bucket more than there are bounds, and that last one is shown
                // as +Inf.
                var bound = i < state.Bounds.Length ? Number(state.Bounds[i]) : "+Inf";
                Sample(text, name + "_bucket", one.Tags, bound, cumulative);
            }
            Sample(text, name + "_sum", one.Tags, null, one.Value);
            // the count is the buckets' total, so that it always equals the +Inf bucket
            Sample(text, name + "_count", one.Tags, null, cumulative);
        }
    }

    /// <summary>"http.server.request.duration" in "s" becomes "http_server_request_duration_seconds".</summary>
    internal static string NameOf(string instrument, string? unit)
    {
        var name = Clean(instrument);
        var suffix = unit switch
        {
            "s" => "seconds",
            "ms" => "milliseconds",
            "By" => "bytes",
            _ => null,
        };
        // A name that already ends in its unit is not given it twice; units outside the list, such
        // as "{operation}", add nothing.
        return suffix is null || name.EndsWith("_" + suffix, StringComparison.Ordinal) ? name : name + "_" + suffix;
    }

    /// <summary>
    /// The bound le is passed for histogram buckets only; with neither tags nor a bound the braces
    /// are left out.
    /// </summary>
    private static void Sample(StringBuilder text, string name, KeyValuePair<string, object?>[] tags, string? le, double value)
    {
        text.Append(name);
        if (tags.Length > 0 || le is not null)
        {
            text.Append('{');
            var first = true;
            foreach (var (key, tagValue) in tags)
            {
                if (!first) text.Append(',');
                first = false;
                text.Append(Clean(key)).Append("=\"").Append(EscapeLabel(Convert.ToString(tagValue, CultureInfo.InvariantCulture) ?? "")).Append('"');
            }
            if (le is not null) text.Append(first ? "" : ",").Append("le=\"").Append(le).Append('"');
            text.Append('}');
        }
        text.Append(' ').Append(Number(value)).Append('\n');
    }

    /// <summary>
    /// The invariant culture keeps the decimal point whatever the machine's language; infinities
    /// are spelled out because .NET's own text for them differs from the format's.
    /// </summary>
    private static string Number(double value) =>
        double.IsPositiveInfinity(value) ? "+Inf" : double.IsNegativeInfinity(value) ? "-Inf" : value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Each character outside ASCII letters, digits and underscore becomes one underscore, and a
    /// leading digit gets one in front: "a.b-c" gives "a_b_c", "5xx" gives "_5xx".
    /// </summary>
    private static string Clean(string name)
    {
        var text = new StringBuilder(name.Length);
        foreach (var c in name) text.Append(char.IsAsciiLetterOrDigit(c) || c == '_' ? c : '_');
        if (text.Length > 0 && char.IsAsciiDigit(text[0])) text.Insert(0, '_');
        return text.ToString();
    }

    /// <summary>
    /// Backslashes go first; later, the ones added before quotes and line breaks would be doubled
    /// too.
    /// </summary>
    private static string EscapeLabel(string value) => value.Replace("\\", "\\\\", StringComparison.Ordinal)
        .Replace("\"", "\\\"", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);

    private static string EscapeHelp(string value) => value.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);
}
