using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace TinyCafe.Desktop.Graphics;

/// <summary>
/// Rasterised art kept on disk between runs, one file per picture and scale, so a later start reads pixels back
/// instead of parsing and drawing SVG: the vector library is then not even loaded, which saves start-up time and
/// several megabytes of memory. A file counts only for the exact SVG bytes, scale and <see cref="Version"/> it was
/// made from; one that is short, altered or unreadable is ignored and written afresh. Pixels are deflated (flat art
/// packs ten to one) and written whole under a temporary name, then moved into place, so a crash never leaves half
/// a picture. Placeholders for broken art are never kept. The cache keeps a file for every scale a window was sized
/// to, so it is held to <see cref="MaxBytes"/>: <see cref="Prune"/> deletes the pictures used longest ago.
/// </summary>
/// <remarks>
/// The hashes only tell a stale or damaged file from a good one, so they are fast non-cryptographic ones.
/// Safe to use from several threads; <c>log</c> may be called from any of them.
/// </remarks>
public sealed class PictureCache(string directory, Action<string> log)
{
    /// <summary>Part of every file's key: bump it whenever a change alters how any picture rasterises.</summary>
    public const int Version = 1;

    private const string Extension = ".pic";
    private const int KeyBytes = 16;
    private const int HeaderBytes = 4 + KeyBytes + 4 + 4 + 4 + 4 + 8;
    private static readonly byte[] Magic = "TCP1"u8.ToArray();

    /// <summary>
    /// Most bytes of pictures kept: the whole game at a dozen window sizes. Past it, <see cref="Prune"/> deletes the
    /// pictures used longest ago down to three quarters of it.
    /// </summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    // A picture read back is marked as used at most once a day, so reading stays a read.
    private static readonly TimeSpan UseMarkEvery = TimeSpan.FromDays(1);

    // A temporary file this old was left by a run that crashed while writing it.
    private static readonly TimeSpan StrayAfter = TimeSpan.FromHours(1);

    private int _writeFailures;

    /// <summary>Whether no picture is cached at all, as on a first start: then every picture will be drawn from its SVG.</summary>
    public bool IsEmpty
    {
        get
        {
            try
            {
                return !Directory.Exists(directory) || !Directory.EnumerateFiles(directory, "*" + Extension).Any();
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                return true;
            }
        }
    }

    /// <summary>
    /// What a cached picture of the SVG at <paramref name="svgPath"/> at <paramref name="scale"/> must have been made
    /// from: its bytes as they are now, the scale and the rasteriser; null when the SVG cannot be read. Taken once
    /// before drawing, so that a file edited meanwhile is never cached under its new bytes with the old picture.
    /// </summary>
    public byte[]? KeyOf(string svgPath, float scale)
    {
        try
        {
            var hash = new XxHash128();
            hash.Append(Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{Version}|{scale:R}|")));
            hash.Append(File.ReadAllBytes(svgPath));
            return hash.GetCurrentHash();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Whether a picture made for <paramref name="key"/> is cached; only the file's header is read.</summary>
    public bool Contains(string svgPath, float scale, byte[] key)
    {
        try
        {
            using var file = new FileStream(PathOf(svgPath, scale), FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> header = stackalloc byte[HeaderBytes];
            return ReadHeader(file, key, header);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// The picture of the SVG at <paramref name="svgPath"/> at <paramref name="scale"/> as cached for
    /// <paramref name="key"/>, still packed (see <see cref="RasterImage.Packed"/>) but checked whole; null when there
    /// is none fit to use.
    /// </summary>
    public RasterImage? Read(string svgPath, float scale, byte[] key)
    {
        try
        {
            using var file = new FileStream(PathOf(svgPath, scale), FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (!ReadHeader(file, key, header))
            {
                return null;
            }

            var width = BinaryPrimitives.ReadInt32LittleEndian(header[20..]);
            var height = BinaryPrimitives.ReadInt32LittleEndian(header[24..]);
            var sourceWidth = BinaryPrimitives.ReadSingleLittleEndian(header[28..]);
            var sourceHeight = BinaryPrimitives.ReadSingleLittleEndian(header[32..]);
            var pixelHash = BinaryPrimitives.ReadUInt64LittleEndian(header[36..]);
            if (width is < 1 or > SvgRasterizer.MaxDimension || height is < 1 or > SvgRasterizer.MaxDimension)
            {
                return null;
            }

            var packed = new byte[file.Length - HeaderBytes];
            file.ReadExactly(packed);
            var image = new RasterImage(width, height, ArraySegment<byte>.Empty, sourceWidth, sourceHeight) { Packed = packed };
            if (!Unpacks(image, pixelHash))
            {
                return null;
            }

            MarkUsed(file);
            return image;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Keeps <paramref name="image"/> as the picture of <paramref name="svgPath"/> at <paramref name="scale"/> made for <paramref name="key"/>; a failure is logged once and otherwise only costs the next start its time.</summary>
    public void Write(string svgPath, float scale, byte[] key, RasterImage image)
    {
        if (image.IsPlaceholder || image.Packed is not null)
        {
            return;
        }

        var path = PathOf(svgPath, scale);
        var temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            var header = new byte[HeaderBytes];
            Magic.CopyTo(header, 0);
            key.CopyTo(header, 4);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(20), image.Width);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), image.Height);
            BinaryPrimitives.WriteSingleLittleEndian(header.AsSpan(28), image.SourceWidth);
            BinaryPrimitives.WriteSingleLittleEndian(header.AsSpan(32), image.SourceHeight);
            BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(36), XxHash64.HashToUInt64(image.Pixels));
            Directory.CreateDirectory(directory);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                file.Write(header);
                using (var deflater = new DeflateStream(file, CompressionLevel.Fastest, leaveOpen: true))
                {
                    deflater.Write(image.Pixels);
                }

                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (Interlocked.Increment(ref _writeFailures) == 1)
            {
                log($"Pictures cannot be cached in {directory} ({error.Message}); they will be drawn again at the next start");
            }
        }
    }

    /// <summary>
    /// Deletes temporary files crashed runs left and, while the cache holds more than <paramref name="maxBytes"/>, the
    /// pictures used longest ago, down to three quarters of it. For a background thread at start: a picture deleted
    /// that this run still needs is simply drawn again.
    /// </summary>
    public void Prune(long maxBytes = MaxBytes)
    {
        try
        {
            var folder = new DirectoryInfo(directory);
            if (!folder.Exists)
            {
                return;
            }

            var now = DateTime.UtcNow;
            foreach (var stray in folder.EnumerateFiles("*.tmp").Where(file => now - file.LastWriteTimeUtc > StrayAfter))
            {
                TryDelete(stray.FullName);
            }

            var pictures = folder.EnumerateFiles("*" + Extension).ToList();
            var held = pictures.Sum(file => file.Length);
            if (held <= maxBytes)
            {
                return;
            }

            foreach (var picture in pictures.OrderBy(file => file.LastWriteTimeUtc))
            {
                if (held <= maxBytes / 4 * 3)
                {
                    break;
                }

                held -= picture.Length;
                TryDelete(picture.FullName);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The cache stays as big as it is until the next start.
        }
    }

    // A file's write time tells how recently it was used; a file that cannot be touched only risks being pruned early.
    private static void MarkUsed(FileStream file)
    {
        try
        {
            var now = DateTime.UtcNow;
            if (now - File.GetLastWriteTimeUtc(file.SafeFileHandle) > UseMarkEvery)
            {
                File.SetLastWriteTimeUtc(file.SafeFileHandle, now);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Read-only or foreign: the picture is used all the same.
        }
    }

    // Whether the packed pixels unpack to exactly the picture's size with the hash it was written with.
    private static bool Unpacks(RasterImage image, ulong pixelHash)
    {
        var hash = new XxHash64();
        var unpacked = 0L;
        try
        {
            foreach (var band in image.Bands())
            {
                hash.Append(band.Pixels);
                unpacked += band.Pixels.Count;
            }
        }
        catch (EndOfStreamException)
        {
            return false;
        }

        return unpacked == image.ByteCount && hash.GetCurrentHashAsUInt64() == pixelHash;
    }

    // Whether the file starts with a header made for key; the header is left in the span and the stream at the pixels.
    private static bool ReadHeader(FileStream file, byte[] key, Span<byte> header) =>
        file.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) == HeaderBytes && header[..4].SequenceEqual(Magic)
        && header.Slice(4, KeyBytes).SequenceEqual(key);

    // One file per picture and scale; the name only has to be stable and safe, the header says what is inside.
    private string PathOf(string svgPath, float scale) =>
        Path.Combine(directory, $"{XxHash64.HashToUInt64(Encoding.UTF8.GetBytes(Path.GetFullPath(svgPath))):x16}-{(int)MathF.Round(scale * 1000f)}{Extension}");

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
}
