using System.Xml;

namespace TinyCafe.Engine.Content;

/// <summary>
/// Reads a whole XML file (a picture, a sample feed) to its end, as the content check does, so a file cut short or
/// broken anywhere is found, not only one whose first element is. A DTD's entities may expand to
/// <see cref="MaxEntityCharacters"/> characters at most, and nothing outside the file is ever fetched.
/// </summary>
public static class XmlFileCheck
{
    /// <summary>More than any picture's entities need; an entity bomb passes it within a few levels.</summary>
    public const long MaxEntityCharacters = 64 * 1024;

    /// <summary>The line and reason of the first fault, or null when the file is well-formed XML.</summary>
    public static (int Line, string Reason)? Problem(string path)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Parse,
            XmlResolver = null,
            MaxCharactersFromEntities = MaxEntityCharacters,
        };
        try
        {
            using var reader = XmlReader.Create(path, settings);
            while (reader.Read())
            {
            }

            return null;
        }
        catch (XmlException e)
        {
            return (Math.Max(1, e.LineNumber), e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (1, $"cannot be read: {e.Message}");
        }
    }
}
