namespace TinyCafe.Engine.Core;

/// <summary>What kind of value, if any, a call by operation name carries.</summary>
public enum CallArgKind
{
    None,
    Int,
    Float,
    String,
    Bool,
    Object,
}

/// <summary>
/// The optional single argument of an operation called by name. A value type so that dispatching a call
/// allocates nothing.
/// </summary>
public readonly struct CallArg
{
    private CallArg(CallArgKind kind, int i = 0, float f = 0f, string? s = null, bool b = false, SceneObject? o = null)
    {
        Kind = kind;
        Int = i;
        Float = f;
        String = s;
        Bool = b;
        Object = o;
    }

    public CallArgKind Kind { get; }
    public int Int { get; }
    public float Float { get; }
    public string? String { get; }
    public bool Bool { get; }
    public SceneObject? Object { get; }

    public static CallArg None => default;

    public static CallArg Of(int value) => new(CallArgKind.Int, i: value);
    public static CallArg Of(float value) => new(CallArgKind.Float, f: value);
    public static CallArg Of(string value) => new(CallArgKind.String, s: value);
    public static CallArg Of(bool value) => new(CallArgKind.Bool, b: value);
    public static CallArg Of(SceneObject? value) => new(CallArgKind.Object, o: value);

    public override string ToString() => Kind switch
    {
        CallArgKind.Int => Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        CallArgKind.Float => Float.ToString(System.Globalization.CultureInfo.InvariantCulture),
        CallArgKind.String => String ?? "",
        CallArgKind.Bool => Bool ? "true" : "false",
        CallArgKind.Object => Object?.Name ?? "(none)",
        _ => "",
    };
}
