using System.Globalization;
using System.Xml;

namespace TinyCafe.Engine.Content;

/// <summary>
/// Reads the pixel size of an SVG picture from its root element: the width and height attributes when
/// they are plain or pixel lengths, else the view box. Only the root element is read; DTDs are ignored
/// and nothing outside the file is ever fetched.
/// </summary>
internal static class SvgSize
{
    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
    };

    /// <exception cref="InvalidDataException">The file is not SVG or gives no size.</exception>
    public static (float Width, float Height) Read(string path)
    {
        string? width, height, viewBox;
        try
        {
            using var reader = XmlReader.Create(path, Settings);
            reader.MoveToContent();
            if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "svg")
            {
                throw new InvalidDataException("the root element is not <svg>");
            }

            width = reader.GetAttribute("width");
            height = reader.GetAttribute("height");
            viewBox = reader.GetAttribute("viewBox");
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"not readable XML ({e.Message})", e);
        }

        if (Length(width) is { } w && Length(height) is { } h)
        {
            return (w, h);
        }

        var box = viewBox?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        if (box is { Length: 4 } &&
            float.TryParse(box[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var boxWidth) &&
            float.TryParse(box[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var boxHeight) &&
            boxWidth > 0 && boxHeight > 0)
        {
            return (boxWidth, boxHeight);
        }

        throw new InvalidDataException("the <svg> element has no pixel width and height and no viewBox");
    }

    private static float? Length(string? text)
    {
        if (text is null)
        {
            return null;
        }

        var number = text.Trim();
        if (number.EndsWith("px", StringComparison.Ordinal))
        {
            number = number[..^2];
        }

        return float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : null;
    }
}
