using System.Globalization;

namespace TinyCafe.Engine.Storage;

/// <summary>
/// Reads a stored value as another kind when nothing is lost on the way: an int where a flag string is read (1100
/// gives "1100"), a whole float as an int, an int a float holds exactly, a string that is a number written as
/// the store writes it. Anything else is no value of the asked kind.
/// </summary>
internal static class PrefsConversion
{
    public static bool TryConvert(PrefsValue stored, PrefsKind wanted, out PrefsValue converted)
    {
        converted = default;
        switch (stored.Kind, wanted)
        {
            case (PrefsKind.Int, PrefsKind.String):
                converted = new PrefsValue(PrefsKind.String, String: stored.Int.ToString(CultureInfo.InvariantCulture));
                return true;
            case (PrefsKind.Int, PrefsKind.Float) when (double)(float)stored.Int == stored.Int:
                converted = new PrefsValue(PrefsKind.Float, Float: stored.Int);
                return true;
            case (PrefsKind.Float, PrefsKind.Int) when float.IsInteger(stored.Float) && stored.Float >= int.MinValue && stored.Float < 2147483648f:
                converted = new PrefsValue(PrefsKind.Int, Int: (int)stored.Float);
                return true;
            case (PrefsKind.String, PrefsKind.Int)
                when int.TryParse(stored.String, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i)
                     && i.ToString(CultureInfo.InvariantCulture) == stored.String:
                converted = new PrefsValue(PrefsKind.Int, Int: i);
                return true;
            case (PrefsKind.String, PrefsKind.Float)
                when float.TryParse(stored.String, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)
                     && float.IsFinite(f) && f.ToString(CultureInfo.InvariantCulture) == stored.String:
                converted = new PrefsValue(PrefsKind.Float, Float: f);
                return true;
            default:
                return false;
        }
    }

    /// <summary>"int", "float" or "string", as the file names the kinds.</summary>
    public static string Name(PrefsKind kind) => kind switch
    {
        PrefsKind.Int => "int",
        PrefsKind.Float => "float",
        _ => "string",
    };
}
