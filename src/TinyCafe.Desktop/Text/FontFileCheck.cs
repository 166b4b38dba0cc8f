using System.Buffers.Binary;

namespace TinyCafe.Desktop.Text;

/// <summary>
/// Checks a font file's outline before any font library reads it: an OpenType (TrueType or CFF) file, or the first
/// font of a collection, whose table directory and every table text needs lie wholly inside the file. A file cut
/// short, empty or of another kind is caught here with the reason, instead of being read past its end.
/// </summary>
internal static class FontFileCheck
{
    private const uint TrueType = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const uint Cff = 0x4F54544F; // "OTTO"
    private const uint Collection = 0x74746366; // "ttcf"

    private const int HeaderLength = 12;
    private const int RecordLength = 16;

    // More than any real font carries; a bigger count is damage and would make the directory read long.
    private const int MaxTables = 512;

    // The tables every font needs for outlines, metrics and the character map, with their fixed parts' lengths.
    private static readonly (string Tag, int MinimumLength)[] Required = [("cmap", 4), ("head", 54), ("hhea", 36), ("hmtx", 0), ("maxp", 6)];

    /// <summary>Why <paramref name="data"/> cannot be drawn with, or null when its structure is sound.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderLength)
        {
            return data.Length == 0 ? "the file is empty" : "the file is too short to be a font";
        }

        var start = 0L;
        if (BinaryPrimitives.ReadUInt32BigEndian(data) == Collection)
        {
            if (data.Length < 16 || BinaryPrimitives.ReadUInt32BigEndian(data[8..]) == 0)
            {
                return "the font collection lists no fonts";
            }

            start = BinaryPrimitives.ReadUInt32BigEndian(data[12..]);
            if (start > data.Length - HeaderLength)
            {
                return "the font collection's first font lies past the end of the file";
            }
        }

        var font = data[(int)start..];
        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (TrueType or AppleTrueType or Cff))
        {
            return "the file is not a TrueType or OpenType font";
        }

        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tableCount is 0 or > MaxTables)
        {
            return $"the font's table directory is damaged ({tableCount} tables)";
        }

        if (HeaderLength + (long)tableCount * RecordLength > font.Length)
        {
            return "the font's table directory runs past the end of the file";
        }

        var tables = new Dictionary<string, uint>(tableCount, StringComparer.Ordinal);
        for (var i = 0; i < tableCount; i++)
        {
            var record = font.Slice(HeaderLength + i * RecordLength, RecordLength);
            var tag = string.Create(4, record[..4].ToArray(), static (chars, bytes) =>
            {
                for (var c = 0; c < 4; c++)
                {
                    chars[c] = bytes[c] is >= 0x20 and < 0x7F ? (char)bytes[c] : '?';
                }
            });
            // Table offsets count from the start of the file, also in a collection.
            var offset = (long)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length)
            {
                return $"the font's \"{tag}\" table runs past the end of the file";
            }

            tables.TryAdd(tag, length);
        }

        foreach (var (tag, minimum) in Required)
        {
            if (!tables.TryGetValue(tag, out var length))
            {
                return $"the font has no \"{tag}\" table";
            }

            if (length < minimum)
            {
                return $"the font's \"{tag}\" table is cut short";
            }
        }

        var outlines = version == Cff
            ? tables.ContainsKey("CFF ") || tables.ContainsKey("CFF2")
            : tables.ContainsKey("glyf") && tables.ContainsKey("loca");
        return outlines ? null : "the font has no glyph outlines";
    }
}
