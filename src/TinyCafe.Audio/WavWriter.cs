/*
 * Builds the 44-byte header and then the sample data in memory, each handed over in one write;
 * sizes are worked out first, so the stream need not seek, and it is left open.
 */
using System.Buffers.Binary;

namespace TinyCafe.Audio;

/// <summary>Writes a clip as a plain 16-bit PCM WAV file, for listening to recipes outside the game.</summary>
public static class WavWriter
{
    public static void Write(SoundClip clip, Stream output)
    {
        var samples = clip.Samples;
        var dataBytes = samples.Length * sizeof(short);
        var header = new byte[44];
        "RIFF"u8.CopyTo(header);
        // Counts what follows this field: the header's remaining 44 - 8 = 36 bytes plus the
        // samples.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(header.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(22), (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), SoundClip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), SoundClip.SampleRate * clip.Channels * sizeof(short));
        // Bytes in one frame across the channels: 4 for stereo, 2 for mono.
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(32), (short)(clip.Channels * sizeof(short)));
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(34), 16);
        "data"u8.CopyTo(header.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(40), dataBytes);
        output.Write(header);

        var body = new byte[dataBytes];
        for (var i = 0; i < samples.Length; i++)
        {
            // Sample 3 fills bytes 6 and 7, low byte first whatever the machine's own order.
            BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(i * 2), samples[i]);
        }

        output.Write(body);
    }
}
