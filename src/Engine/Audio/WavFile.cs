/*
 * Converts between WAV bytes and float samples without touching a stream or keeping state. On the
 * way out, a caller such as WavRecorder fills in the header with WriteHeader and turns each sample
 * into 16 bits with ToPcm16. On the way in, Read walks the chunks, remembers the format from the
 * fmt chunk and hands the first data chunk to Decode, whose floats become the clip.
 */
using System.Buffers.Binary;

namespace Flushpoint.Engine.Audio;

/// <summary>Reads and writes 16-bit PCM WAV files.</summary>
public static class WavFile
{
    /// <summary>Size of the header <see cref="WriteHeader"/> writes.</summary>
    public const int HeaderSize = 44;

    /// <summary>Writes the RIFF/WAVE header for <paramref name="dataBytes"/> bytes of 16-bit samples.</summary>
    public static void WriteHeader(Span<byte> header, int sampleRate, int channels, int dataBytes)
    {
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own 8 bytes of tag and size: 44 - 8 = 36, plus the samples.
        // The sum wraps negative once dataBytes passes int.MaxValue - 36; WavRecorder stops its
        // count at int.MaxValue - 64.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        // Bytes per second, then bytes per frame: 48000 Hz stereo gives 192000 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
    }

    /// <summary>A float sample to 16 bits, clipped.</summary>
    public static short ToPcm16(float v) => (short)Math.Clamp((int)MathF.Round(v * 32767f), -32768, 32767);

    /// <summary>
    /// Reads a PCM WAV (8, 16 or 32-bit integer, or 32-bit float) into a clip; null with
    /// <paramref name="error"/> set when the bytes are not such a file.
    /// </summary>
    public static AudioClip? Read(string name, ReadOnlySpan<byte> bytes, out string? error)
    {
        error = null;
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF/WAVE file";
            return null;
        }

        int format = 0, channels = 0, rate = 0, bits = 0;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            ReadOnlySpan<byte> id = bytes.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
            int body = at + 8;
            // Compared by subtraction: a huge size added to the offset would wrap round and pass.
            if (size < 0 || size > bytes.Length - body)
            {
                // A recorder cut short leaves a data size past the end; read what is there.
                size = bytes.Length - body;
            }

            // The last field read ends at byte 16 of the body, so a shorter fmt chunk is passed
            // over as if it were absent.
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(bytes[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Both stay 0 until a fmt chunk is read, so this also catches data that comes
                // first.
                if (channels < 1 || rate < 1)
                {
                    error = "data before a valid fmt chunk";
                    return null;
                }

                float[]? samples = Decode(bytes.Slice(body, size), format, bits);
                if (samples == null)
                {
                    error = $"unsupported sample format {format} with {bits} bits";
                    return null;
                }

                return new AudioClip(name, samples, channels, rate);
            }

            // Chunks start on even offsets, so an odd size is followed by a pad byte: a 5-byte
            // body moves on by 6.
            at = body + size + (size & 1);
        }

        error = "no data chunk";
        return null;
    }

    private static float[]? Decode(ReadOnlySpan<byte> d, int format, int bits)
    {
        float[] s;
        switch (format, bits)
        {
            // 8-bit samples are unsigned with silence at 128: 0 gives -1, 128 gives 0 and 255
            // gives about 0.992.
            case (1, 8):
                s = new float[d.Length];
                for (int i = 0; i < s.Length; i++)
                {
                    s[i] = (d[i] - 128) / 128f;
                }

                return s;
            case (1, 16):
                // Whole division drops a trailing odd byte, as a cut-off file can leave: 5 bytes
                // give 2 samples.
                s = new float[d.Length / 2];
                for (int i = 0; i < s.Length; i++)
                {
                    s[i] = BinaryPrimitives.ReadInt16LittleEndian(d[(i * 2)..]) / 32768f;
                }

                return s;
            case (1, 32):
                s = new float[d.Length / 4];
                for (int i = 0; i < s.Length; i++)
                {
                    s[i] = BinaryPrimitives.ReadInt32LittleEndian(d[(i * 4)..]) / 2147483648f;
                }

                return s;
            // Floats are passed through as stored, neither scaled nor clipped, so they may lie
            // outside -1..1.
            case (3, 32):
                s = new float[d.Length / 4];
                for (int i = 0; i < s.Length; i++)
                {
                    s[i] = BinaryPrimitives.ReadSingleLittleEndian(d[(i * 4)..]);
                }

                return s;
            default:
                return null;
        }
    }
}
