using System.Globalization;
using System.Text.Json;

namespace TinyCafe.Engine.Storage;

/// <summary>
/// The preferences file: indented JSON, one entry per key with its kind, so a person can read and mend it.
/// <code>
/// { "version": 1, "values": { "Grade": { "type": "int", "value": 2 }, "BGMVolume": { "type": "float", "value": 0.5 } } }
/// </code>
/// Floats are written in their shortest form that reads back to the same 32-bit value; NaN and the
/// infinities, which JSON has no numbers for, as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PrefsFileFormat
{
    private const int Version = 1;

    public static void Write(Stream stream, IReadOnlyDictionary<string, PrefsValue> values)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        writer.WriteStartObject("values");
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            var value = values[key];
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case PrefsKind.Int:
                    writer.WriteString("type", "int");
                    writer.WriteNumber("value", value.Int);
                    break;
                case PrefsKind.Float:
                    writer.WriteString("type", "float");
                    if (float.IsFinite(value.Float))
                    {
                        writer.WriteNumber("value", value.Float);
                    }
                    else
                    {
                        writer.WriteString("value", value.Float.ToString(CultureInfo.InvariantCulture));
                    }

                    break;
                default:
                    writer.WriteString("type", "string");
                    writer.WriteString("value", value.String);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>Reads the file's entries; entries that make no sense are named in <paramref name="badKeys"/> and left out.</summary>
    /// <exception cref="JsonException">The text is not JSON or not shaped like a preferences file.</exception>
    public static Dictionary<string, PrefsValue> Read(ReadOnlyMemory<byte> bytes, List<string> badKeys)
    {
        // An editor may save the file with a UTF-8 byte order mark; the JSON reader does not skip it by itself.
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        // The reader checks a string's encoding only when the string is read, and then throws something else.
        if (!System.Text.Unicode.Utf8.IsValid(bytes.Span))
        {
            throw new JsonException("the file is not UTF-8 text");
        }

        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object ||
            !root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("expected an object with \"values\"");
        }

        var values = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject())
        {
            if (TryReadValue(entry.Value, out var value))
            {
                values[entry.Name] = value;
            }
            else
            {
                badKeys.Add(entry.Name);
            }
        }

        return values;
    }

    private static bool TryReadValue(JsonElement entry, out PrefsValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object ||
            !entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String ||
            !entry.TryGetProperty("value", out var raw))
        {
            return false;
        }

        switch (type.GetString())
        {
            case "int" when raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out var i):
                value = new PrefsValue(PrefsKind.Int, Int: i);
                return true;
            case "float" when raw.ValueKind == JsonValueKind.Number && raw.TryGetSingle(out var f) && float.IsFinite(f):
                value = new PrefsValue(PrefsKind.Float, Float: f);
                return true;
            case "float" when raw.ValueKind == JsonValueKind.String &&
                              float.TryParse(raw.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var special):
                value = new PrefsValue(PrefsKind.Float, Float: special);
                return true;
            case "string" when raw.ValueKind == JsonValueKind.String:
                value = new PrefsValue(PrefsKind.String, String: raw.GetString() ?? "");
                return true;
            default:
                return false;
        }
    }
}
