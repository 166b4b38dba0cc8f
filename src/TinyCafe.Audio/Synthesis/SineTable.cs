namespace TinyCafe.Audio.Synthesis;

/// <summary>
/// Sine by table look-up with linear interpolation: several times quicker than Math.Sin in the
/// per-sample loops and accurate to about -130 dB, far below what 16-bit output can show.
/// </summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly double[] Table = Build();

    /// <summary>sin(2π·<paramref name="cycles"/>), for any number of cycles.</summary>
    public static double Sin(double cycles)
    {
        var position = (cycles - Math.Floor(cycles)) * Size;
        var index = (int)position;
        var fraction = position - index;
        return Table[index] + (Table[index + 1] - Table[index]) * fraction;
    }

    private static double[] Build()
    {
        var table = new double[Size + 1];
        for (var i = 0; i <= Size; i++)
        {
            table[i] = Math.Sin(2 * Math.PI * i / Size);
        }

        return table;
    }
}
