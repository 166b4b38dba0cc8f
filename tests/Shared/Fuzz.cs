using System.Diagnostics;
using System.Text;
using CsCheck;

namespace TinyCafe.Tests.Shared;

/// <summary>
/// Property-based fuzzing of the parsers that read outside or user-editable input. Inputs come from CsCheck
/// generators drawn from one fixed PCG stream, so every run tries the same inputs in the same order and a fault
/// found once is found again. Each input must be handled within <see cref="MaxSecondsPerInput"/> and
/// <see cref="MaxBytesPerInput"/> of allocation, and may throw only what the parser documents; a failure names the
/// input's number and shows the input. Compiled into each test project that fuzzes its assembly's parsers.
/// </summary>
internal static class Fuzz
{
    public const uint Stream = 11;

    public const ulong Seed = 20240611;

    public const double MaxSecondsPerInput = 2;

    public const long MaxBytesPerInput = 256L * 1024 * 1024;

    // What breaks YAML, XML and JSON structure, and some things that break text handling.
    private const string Syntax = "[]{}<>:,-#&*!|>'\"\t\n\r %@`?=/\\;.0123456789eE+x\u00a0\ufeff\u0000";

    /// <summary>
    /// Runs <paramref name="property"/> on <paramref name="count"/> inputs of <paramref name="gen"/>; returns the count
    /// tried. An exception other than <paramref name="allowed"/> (or a hang, or runaway allocation) fails the test.
    /// </summary>
    public static int Check<T>(Gen<T> gen, int count, Action<T> property, Func<T, string> show, params Type[] allowed)
    {
        var pcg = new PCG(Stream, Seed);
        for (var i = 0; i < count; i++)
        {
            var input = gen.Generate(pcg, null, out _);
            Exception? fault = null;
            long allocated = 0;
            var run = Task.Run(() =>
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                try
                {
                    property(input);
                }
                catch (Exception e) when (!allowed.Any(type => type.IsInstanceOfType(e)))
                {
                    fault = e;
                }
                catch (Exception)
                {
                    // The parser's own reported error: what bad input is meant to give.
                }

                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            });
            var clock = Stopwatch.StartNew();
            if (!run.Wait(TimeSpan.FromSeconds(MaxSecondsPerInput * 10)) || clock.Elapsed.TotalSeconds > MaxSecondsPerInput)
            {
                throw new InvalidOperationException($"input {i} took {clock.Elapsed.TotalSeconds:0.0} s:{Environment.NewLine}{Shown(show(input))}");
            }

            if (fault is not null)
            {
                throw new InvalidOperationException($"input {i} threw {fault.GetType().Name}: {fault.Message}{Environment.NewLine}{Shown(show(input))}", fault);
            }

            if (allocated > MaxBytesPerInput)
            {
                throw new InvalidOperationException($"input {i} allocated {allocated / 1048576} MB:{Environment.NewLine}{Shown(show(input))}");
            }
        }

        return count;
    }

    /// <summary>Texts made from the samples: a few characters changed, inserted or deleted, runs cut, copied or spliced from another sample, or cut short.</summary>
    public static Gen<string> MutatedText(IReadOnlyList<string> samples) =>
        Gen.Select(Gen.Int[0, samples.Count - 1], Gen.Int[0, samples.Count - 1], Gen.UInt.Array[1, 10],
            (first, second, edits) => Mutate(samples[first], samples[second], edits));

    /// <summary>Mutated samples and now and then plain random text of the characters that matter to parsers.</summary>
    public static Gen<string> Text(IReadOnlyList<string> samples) =>
        Gen.Frequency((9, MutatedText(samples)), (1, Gen.Int[0, Syntax.Length - 1].Array[0, 300].Select(chars => new string(chars.Select(c => Syntax[c]).ToArray()))));

    /// <summary>Byte strings made from the samples as <see cref="MutatedText"/> makes texts, and random ones.</summary>
    public static Gen<byte[]> Bytes(IReadOnlyList<byte[]> samples) =>
        Gen.Frequency(
            (9, Gen.Select(Gen.Int[0, samples.Count - 1], Gen.UInt.Array[1, 10], (index, edits) => MutateBytes(samples[index], edits))),
            (1, Gen.Byte.Array[0, 4096]));

    public static string Shown(string text) => text.Length <= 2000 ? text : text[..2000] + $"… ({text.Length} characters)";

    public static string ShownBytes(byte[] bytes) => $"{bytes.Length} bytes: {Convert.ToHexString(bytes.AsSpan(0, Math.Min(bytes.Length, 64)))}…";

    private static string Mutate(string text, string other, uint[] edits)
    {
        var result = new StringBuilder(text);
        foreach (var edit in edits)
        {
            var at = result.Length == 0 ? 0 : (int)(edit >> 8) % result.Length;
            var c = Syntax[(int)(edit >> 4) % Syntax.Length];
            var run = 1 + (int)(edit >> 20) % 64;
            switch (edit % 8)
            {
                case 0 or 1:
                    result.Insert(at, c);
                    break;
                case 2 when result.Length > 0:
                    result[at] = c;
                    break;
                case 3 when result.Length > 0:
                    result.Remove(at, Math.Min(run, result.Length - at));
                    break;
                case 4 when result.Length > 0:
                    result.Insert(at, result.ToString(at, Math.Min(run, result.Length - at)));
                    break;
                case 5 when other.Length > 0:
                    var from = (int)(edit >> 12) % other.Length;
                    result.Insert(at, other.AsSpan(from, Math.Min(run * 4, other.Length - from)));
                    break;
                case 6:
                    result.Length = at;
                    break;
                default:
                    result.Insert(at, new string(c, run));
                    break;
            }
        }

        return result.ToString();
    }

    private static byte[] MutateBytes(byte[] bytes, uint[] edits)
    {
        var result = new List<byte>(bytes);
        foreach (var edit in edits)
        {
            var at = result.Count == 0 ? 0 : (int)(edit >> 8) % result.Count;
            var run = 1 + (int)(edit >> 20) % 256;
            switch (edit % 6)
            {
                case 0 or 1 when result.Count > 0:
                    result[at] = (byte)(edit >> 4);
                    break;
                case 2 when result.Count > 0:
                    result.RemoveRange(at, Math.Min(run, result.Count - at));
                    break;
                case 3:
                    result.InsertRange(at, Enumerable.Repeat((byte)(edit >> 4), run));
                    break;
                case 4:
                    result.RemoveRange(at, result.Count - at);
                    break;
                default:
                    // Large numbers where sizes and offsets live.
                    if (result.Count >= at + 4)
                    {
                        result[at] = 0xFF;
                        result[at + 1] = (byte)(edit >> 4);
                    }

                    break;
            }
        }

        return [.. result];
    }
}
