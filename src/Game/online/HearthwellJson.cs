using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace ZORVY;

/// <summary>Writes the tracker's event objects and request envelopes; every text goes through a JSON writer.</summary>
internal static class HearthwellJson
{
    public static string Event(string action, long time, int seq, string networkType, string appVersion, string confVersion, IReadOnlyList<object?> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("$action", action);
            w.WriteNumber("$time", time);
            w.WriteNumber("$seq", seq);
            w.WriteString("$network_type", networkType);
            w.WriteString("$app_version", appVersion);
            w.WriteString("$conf_version", confVersion);
            for (var i = 0; i < values.Count; i++) w.WriteString("v" + (i + 1).ToString(CultureInfo.InvariantCulture), TextForm(values[i]));
            w.WriteNumber("level", 1);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The request body around comma-joined event objects; throws <see cref="JsonException"/> when they are not valid JSON.</summary>
    public static string Envelope(string uid, string fbId, string adjustId, string timeZone, string events)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("$uid", uid);
            if (!string.IsNullOrEmpty(fbId)) w.WriteString("$fb_id", fbId);
            if (!string.IsNullOrEmpty(adjustId)) w.WriteString("$adjust_id", adjustId);
            w.WriteString("$client", "Android");
            w.WriteString("$timezone", timeZone);
            w.WritePropertyName("$events");
            w.WriteRawValue("[" + events + "]");
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A value's text: numbers in invariant form, enums by name, null as "".</summary>
    public static string TextForm(object? value) => value switch
    {
        null => string.Empty,
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
