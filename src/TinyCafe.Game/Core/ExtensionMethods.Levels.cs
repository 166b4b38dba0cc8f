namespace TinyCafe.Game.Core;

public static partial class ExtensionMethods
{
    /// <summary>
    /// Reads a level flag string into <paramref name="obj"/>: entry i is true unless character i is '0'.
    /// Entries past the string's length are left as they were.
    /// </summary>
    public static bool[] CheckLevels(this bool[] obj, string str)
    {
        for (var i = 0; i < str.Length; i++)
        {
            obj[i] = str[i] != '0';
        }

        return obj;
    }
}
