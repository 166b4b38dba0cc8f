namespace TinyCafe.Desktop.Graphics;

/// <summary>
/// Pixel buffers lent to pictures between rasterising and uploading. Picture buffers are large (megabytes), so
/// making a fresh one per picture leaves the large-object heap full of garbage that is collected late; handing
/// them back here lets the next picture reuse one. A buffer may be longer than asked for. Keeps at most
/// <paramref name="keepBytes"/> of idle buffers; the rest are left to the collector. Safe to use from any thread.
/// </summary>
public sealed class PixelPool(long keepBytes = 24L * 1024 * 1024)
{
    // Lengths are rounded up so that pictures of nearly the same size can share buffers.
    private const int Granule = 64 * 1024;

    private readonly List<byte[]> _idle = [];
    private long _idleBytes;

    /// <summary>Bytes held by idle buffers.</summary>
    public long IdleBytes
    {
        get
        {
            lock (_idle)
            {
                return _idleBytes;
            }
        }
    }

    /// <summary>A buffer of at least <paramref name="length"/> bytes, its contents undefined.</summary>
    public byte[] Rent(int length)
    {
        lock (_idle)
        {
            var best = -1;
            for (var i = 0; i < _idle.Count; i++)
            {
                var candidate = _idle[i].Length;
                // A much longer buffer would keep its unused memory busy for a small picture.
                if (candidate >= length && candidate <= length * 2L && (best < 0 || candidate < _idle[best].Length))
                {
                    best = i;
                }
            }

            if (best >= 0)
            {
                var buffer = _idle[best];
                _idle.RemoveAt(best);
                _idleBytes -= buffer.Length;
                return buffer;
            }
        }

        var rounded = length <= Granule ? length : (int)Math.Min(Array.MaxLength, (length + (long)Granule - 1) / Granule * Granule);
        return GC.AllocateUninitializedArray<byte>(rounded);
    }

    /// <summary>Takes a buffer back; it must not be used after this.</summary>
    public void Return(byte[] buffer)
    {
        lock (_idle)
        {
            if (_idleBytes + buffer.Length > keepBytes)
            {
                return;
            }

            _idle.Add(buffer);
            _idleBytes += buffer.Length;
        }
    }
}
