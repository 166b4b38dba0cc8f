using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace TinyCafe.Audio;

/// <summary>
/// Synthesised clips kept on disk between runs, one file per clip, so a later start reads them instead of
/// making them again. A file counts only for the exact recipe text and synthesiser version it was made
/// from; one that is short, altered or unreadable is ignored (and written afresh). Files are written
/// whole under a temporary name and then moved into place, so a crash never leaves half a clip.
/// </summary>
/// <remarks>Safe to use from several threads for different clips; <c>log</c> may be called from any of them.</remarks>
internal sealed class ClipCache
{
    private const string Extension = ".clip";
    private const int HeaderBytes = 4 + 32 + 1 + 1 + 4 + 32;
    private static readonly byte[] Magic = "TCC1"u8.ToArray();

    private readonly string _directory;
    private readonly Action<string> _log;
    private int _writeFailures;

    public ClipCache(string directory, Action<string> log)
    {
        _directory = directory;
        _log = log;
    }

    /// <summary>What a cached clip must have been made from: the recipe, the synthesiser, and this machine's byte order.</summary>
    public static byte[] Key(string recipeText) =>
        SHA256.HashData(Encoding.UTF8.GetBytes($"{SoundSynth.Version}|{BitConverter.IsLittleEndian}|{recipeText}"));

    /// <summary>The clip called <paramref name="name"/> as cached for <paramref name="key"/>, or null when there is none fit to use.</summary>
    public SoundClip? Read(string name, byte[] key)
    {
        try
        {
            using var file = new FileStream(PathOf(name), FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (file.Length < HeaderBytes || file.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) < HeaderBytes)
            {
                return null;
            }

            var channels = header[36];
            var frames = BinaryPrimitives.ReadInt32LittleEndian(header[38..]);
            if (!header[..4].SequenceEqual(Magic) || !header[4..36].SequenceEqual(key) || channels is not (1 or 2) || header[37] > 1
                || frames < 0 || file.Length != HeaderBytes + (long)frames * channels * sizeof(short))
            {
                return null;
            }

            var pcm = new byte[frames * channels * sizeof(short)];
            file.ReadExactly(pcm);
            return SHA256.HashData(pcm).AsSpan().SequenceEqual(header[42..])
                ? new SoundClip(name, pcm, channels, isLoop: header[37] == 1)
                : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Keeps <paramref name="clip"/> for <paramref name="key"/>, true once it is on disk; a failure is logged once and otherwise only costs the next start its time.</summary>
    public bool Write(SoundClip clip, byte[] key)
    {
        var path = PathOf(clip.Name);
        var temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(_directory);
            var header = new byte[HeaderBytes];
            Magic.CopyTo(header, 0);
            key.CopyTo(header, 4);
            header[36] = (byte)clip.Channels;
            header[37] = clip.IsLoop ? (byte)1 : (byte)0;
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(38), clip.FrameCount);
            SHA256.HashData(clip.Pcm.Span).CopyTo(header, 42);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                file.Write(header);
                file.Write(clip.Pcm.Span);
                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (Interlocked.Increment(ref _writeFailures) == 1)
            {
                _log($"Sounds cannot be cached in {_directory} ({error.Message}); they will be made again at the next start");
            }

            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Left behind, it is only a stray temporary file: the cache never reads it.
        }
    }

    private string PathOf(string name) => Path.Combine(_directory, name + Extension);
}
