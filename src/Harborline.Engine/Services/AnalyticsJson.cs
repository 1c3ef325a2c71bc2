using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Harborline.Engine.Services;

/// <summary>Turns an analytics event into one line of JSON; see <see cref="JsonLinesAnalyticsLogger"/> for the fields.</summary>
internal static class AnalyticsJson
{
    // Relaxed escaping keeps names like "Nitro+Boost" readable; the lines never end up in HTML.
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Format(double time, AnalyticsEvent e)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            json.WriteStartObject();
            WriteNumber(json, "time", time);
            json.WriteString("event", e.Name);
            if (e.Number is { } number)
                WriteNumber(json, "number", number);
            if (e.Text is { } text)
                json.WriteString("text", text);
            if (e.Mission is { } mission)
                json.WriteString("mission", mission);
            if (e.Level is { } level)
                json.WriteNumber("level", level);
            if (e.Status is { } status)
                json.WriteString("status", StatusText(status));
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    // JSON has no NaN or infinity; write them the way System.Text.Json reads them back when
    // named floating-point literals are allowed.
    private static void WriteNumber(Utf8JsonWriter json, string field, double value)
    {
        if (double.IsFinite(value))
            json.WriteNumber(field, value);
        else
            json.WriteString(field, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static string StatusText(MissionStatus status) => status switch
    {
        MissionStatus.Started => "started",
        MissionStatus.Completed => "completed",
        MissionStatus.Failed => "failed",
        _ => throw new ArgumentOutOfRangeException(nameof(status), status, null),
    };
}
