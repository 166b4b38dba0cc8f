using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Interaction;

/// <summary>
/// Which objects one side of a contact-table row stands for: a name, a tag, any object, or (for the
/// touched side) the dragged object's own name; a name or the same name may also ask for a tag
/// (<see cref="Tagged"/>). A plain string is a name.
/// </summary>
public readonly record struct ObjectMatch
{
    private enum Kind
    {
        Any,
        Name,
        Tag,
        SameNameAsDragged,
    }

    private readonly string? _text;

    /// <summary>A tag the object must carry as well, or null.</summary>
    private readonly string? _alsoTag;

    private ObjectMatch(Kind by, string text, string? alsoTag = null)
    {
        By = by;
        _text = text;
        _alsoTag = alsoTag;
    }

    private Kind By { get; }

    /// <summary>The name or tag matched; empty for <see cref="Any"/> and <see cref="SameName"/>.</summary>
    public string Text => _text ?? "";

    public static ObjectMatch Any => default;

    /// <summary>On the touched side: an object called as the dragged one is (a card on its outline).</summary>
    public static ObjectMatch SameName => new(Kind.SameNameAsDragged, "");

    public bool IsSameName => By == Kind.SameNameAsDragged;

    public static ObjectMatch Name(string name) => new(Kind.Name, name);

    public static ObjectMatch Tag(string tag) => new(Kind.Tag, tag);

    public static implicit operator ObjectMatch(string name) => Name(name);

    /// <summary>The same match, for objects that also carry <paramref name="tag"/> (a plate's place: the same name, tagged "plate").</summary>
    public ObjectMatch Tagged(string tag) => new(By, Text, tag);

    /// <summary>Whether <paramref name="obj"/> fits; <paramref name="dragged"/> is the other side, for <see cref="SameName"/>.</summary>
    public bool Fits(SceneObject obj, SceneObject dragged) => (_alsoTag is null || obj.CompareTag(_alsoTag)) && By switch
    {
        Kind.Name => obj.Name == Text,
        Kind.Tag => obj.CompareTag(Text),
        Kind.SameNameAsDragged => obj.Name == dragged.Name,
        _ => true,
    };

    public override string ToString()
    {
        var what = By switch
        {
            Kind.Name => $"\"{Text}\"",
            Kind.Tag => $"tag \"{Text}\"",
            Kind.SameNameAsDragged => "the same name",
            _ => "any",
        };
        return _alsoTag is null ? what : $"{what} with tag \"{_alsoTag}\"";
    }
}
