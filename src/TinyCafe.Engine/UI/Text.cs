using TinyCafe.Engine.Core;
using TinyCafe.Engine.Texts;

namespace TinyCafe.Engine.UI;

/// <summary>
/// A line or block of text inside its rect transform, drawn with the font the host found. <see cref="Content"/> is
/// written in English; the player sees <see cref="Shown"/>, the same words in the game's language
/// (<see cref="Translations"/>), unless <see cref="Translate"/> is off for a text that is already in it (a line
/// a controller translated and writes out word by word, a language's own name).
/// </summary>
public sealed class Text : Component
{
    private string? _shownFor;
    private int _shownVersion;
    private string _shown = "";

    [ShownText]
    public string Content { get; set; } = "";

    /// <summary>Whether <see cref="Content"/> is English to be translated (the default) or shown as it is.</summary>
    public bool Translate { get; set; } = true;

    /// <summary>Height of a line in canvas pixels.</summary>
    public float FontSize { get; set; } = 36f;

    public Color Color { get; set; } = Color.Black;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Wrap { get; set; } = true;

    public bool RaycastTarget { get; set; }

    /// <summary>What is drawn: <see cref="Content"/> in the game's language, looked up again only when either changes.</summary>
    public string Shown
    {
        get
        {
            if (!Translate || GameObject?.World is not { } world)
            {
                return Content;
            }

            var texts = world.Texts;
            if (!ReferenceEquals(_shownFor, Content) || _shownVersion != texts.Version)
            {
                _shown = texts.Translate(Content);
                _shownFor = Content;
                _shownVersion = texts.Version;
            }

            return _shown;
        }
    }
}
