using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.IO.Hashing;
using System.Text;

namespace TinyCafe.Audio;

/// <summary>
/// Synthesised clips kept on disk between runs, one file per clip, so a later start reads them instead of
/// making them again. A file counts only for the exact recipe text and synthesiser version it was made
/// from; one that is short, altered or unreadable is ignored (and written afresh). Files are written
/// whole under a temporary name and then moved into place, so a crash never leaves half a clip.
/// </summary>
/// <remarks>
/// The hashes only tell a stale or damaged file from a good one, so they are fast non-cryptographic ones:
/// checking a music loop costs a couple of milliseconds and no cryptography library is loaded for it.
/// A file whose sound has been checked once (or that was written here) is remembered by its length and write time,
/// so opening it again to stream reads only its header.
/// Safe to use from several threads for different clips; <c>log</c> may be called from any of them.
/// </remarks>
internal sealed class ClipCache
{
    private const string Extension = ".clip";
    private const int HashBytes = 16;
    private const int HeaderBytes = 4 + HashBytes + 1 + 1 + 4 + HashBytes;
    private const int CheckBlockBytes = 64 * 1024;
    private static readonly byte[] Magic = "TCC2"u8.ToArray();

    private readonly string _directory;
    private readonly Action<string> _log;
    private readonly ConcurrentDictionary<string, FileStamp> _checked = new();
    private int _writeFailures;

    public ClipCache(string directory, Action<string> log)
    {
        _directory = directory;
        _log = log;
    }

    /// <summary>What a cached clip must have been made from: the recipe, the synthesiser, and this machine's byte order.</summary>
    public static byte[] Key(string recipeText) =>
        XxHash128.Hash(Encoding.UTF8.GetBytes($"{SoundSynth.Version}|{BitConverter.IsLittleEndian}|{recipeText}"));

    /// <summary>
    /// The name, length and kind of the clip cached for <paramref name="key"/>, read from the file's header alone;
    /// null when there is none. The sound itself is checked when it is <see cref="Read"/>.
    /// </summary>
    public SoundClip? Describe(string name, byte[] key)
    {
        try
        {
            using var file = Open(name);
            return ReadHeader(file, key) is { } header ? header.Description(name) : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The clip called <paramref name="name"/> as cached for <paramref name="key"/>, or null when there is none fit to use.</summary>
    public SoundClip? Read(string name, byte[] key)
    {
        try
        {
            using var file = Open(name);
            if (ReadHeader(file, key) is not { } header)
            {
                return null;
            }

            var pcm = new byte[header.Frames * header.Channels * sizeof(short)];
            file.ReadExactly(pcm);
            return XxHash128.Hash(pcm).AsSpan().SequenceEqual(header.PcmHash)
                ? new SoundClip(name, pcm, header.Channels, header.IsLoop)
                : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The clip called <paramref name="name"/> as cached for <paramref name="key"/>, open to be read block by block,
    /// or null when there is none fit to use. Its sound is checked by reading it through once in small blocks unless
    /// this very file was checked or written before, so a damaged file never plays and no whole clip is held in memory.
    /// </summary>
    public SoundStream? OpenStream(string name, byte[] key)
    {
        FileStream? file = null;
        try
        {
            file = Open(name);
            if (ReadHeader(file, key) is not { } header)
            {
                file.Dispose();
                return null;
            }

            var stamp = FileStamp.Of(file);
            if (!(_checked.TryGetValue(name, out var known) && known == stamp))
            {
                var pcmStart = file.Position;
                if (!HashOfRest(file).AsSpan().SequenceEqual(header.PcmHash))
                {
                    file.Dispose();
                    return null;
                }

                file.Position = pcmStart;
                _checked[name] = stamp;
            }

            return new SoundStream(header.Description(name), file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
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
            header[4 + HashBytes] = (byte)clip.Channels;
            header[5 + HashBytes] = clip.IsLoop ? (byte)1 : (byte)0;
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(6 + HashBytes), clip.FrameCount);
            XxHash128.Hash(clip.Pcm.Span).CopyTo(header, 10 + HashBytes);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                file.Write(header);
                file.Write(clip.Pcm.Span);
                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            _checked[clip.Name] = FileStamp.Of(path);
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

    private FileStream Open(string name) => new(PathOf(name), FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);

    // The header when it belongs to key and the file holds exactly the sound it announces; the stream is left at the sound.
    private static Header? ReadHeader(FileStream file, byte[] key)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        if (file.Length < HeaderBytes || file.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) < HeaderBytes)
        {
            return null;
        }

        var channels = header[4 + HashBytes];
        var loop = header[5 + HashBytes];
        var frames = BinaryPrimitives.ReadInt32LittleEndian(header[(6 + HashBytes)..]);
        var fits = header[..4].SequenceEqual(Magic) && header.Slice(4, HashBytes).SequenceEqual(key) && channels is 1 or 2 && loop <= 1
            && frames >= 0 && file.Length == HeaderBytes + (long)frames * channels * sizeof(short);
        return fits ? new Header(channels, loop == 1, frames, header[(10 + HashBytes)..].ToArray()) : null;
    }

    private static byte[] HashOfRest(FileStream file)
    {
        var hash = new XxHash128();
        var block = new byte[CheckBlockBytes];
        int read;
        while ((read = file.Read(block)) > 0)
        {
            hash.Append(block.AsSpan(0, read));
        }

        return hash.GetCurrentHash();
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

    // Telling a file apart from the one checked before: moving a new one into place changes its write time.
    private readonly record struct FileStamp(long Length, DateTime WrittenUtc)
    {
        public static FileStamp Of(FileStream file) => new(file.Length, File.GetLastWriteTimeUtc(file.SafeFileHandle));

        public static FileStamp Of(string path) => new(new FileInfo(path).Length, File.GetLastWriteTimeUtc(path));
    }

    private sealed record Header(int Channels, bool IsLoop, int Frames, byte[] PcmHash)
    {
        public SoundClip Description(string name) => SoundClip.Description(name, Channels, Frames, IsLoop);
    }
}
