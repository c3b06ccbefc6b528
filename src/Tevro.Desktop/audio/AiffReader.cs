/*
 * Turns an in-memory AIFF file into an AudioClip of interleaved float samples. LooksLike checks
 * the twelve-byte header, then Decode walks the chunks in file order, keeping the format from COMM
 * until it reaches SSND, whose samples it scales. ExtendedToInt supplies the rate. Input that does
 * not fit gives null.
 */
using System.Buffers.Binary;
using Net;

namespace Tevro.Desktop;

/// <summary>Reads uncompressed AIFF files: big-endian integer PCM of 8, 16, 24 or 32 bits.</summary>
static class AiffReader
{
    public static bool LooksLike(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 12 && bytes[..4].SequenceEqual("FORM"u8) && bytes.Slice(8, 4).SequenceEqual("AIFF"u8);

    public static AudioClip? Decode(byte[] bytes, int maxSeconds)
    {
        if (!LooksLike(bytes)) return null;
        int channels = 0, bits = 0, rate = 0;
        ReadOnlySpan<byte> body = bytes;
        for (int at = 12; at + 8 <= body.Length;)
        {
            var id = body.Slice(at, 4);
            long size = BinaryPrimitives.ReadUInt32BigEndian(body[(at + 4)..]);
            int start = at + 8;
            // A declared size past the end of the file is cut to the bytes present, so a truncated
            // sound keeps what it has.
            var chunk = body.Slice(start, (int)Math.Min(size, body.Length - start));
            if (id.SequenceEqual("COMM"u8) && chunk.Length >= 18)
            {
                channels = BinaryPrimitives.ReadInt16BigEndian(chunk);
                bits = BinaryPrimitives.ReadInt16BigEndian(chunk[6..]);
                rate = ExtendedToInt(chunk.Slice(8, 10));
            }
            else if (id.SequenceEqual("SSND"u8) && chunk.Length >= 8)
            {
                // The format values start at 0, so an SSND met before any COMM ends here, ahead of
                // the division by channels.
                if (!DecodedSamples.Plausible(channels, rate) || bits is not (8 or 16 or 24 or 32)) return null;
                int offset = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(chunk), (uint)(chunk.Length - 8));
                var data = chunk[(8 + offset)..];
                int width = bits / 8;
                // Drops an incomplete last frame: 11 bytes of 16-bit stereo hold 5 samples, of
                // which 4 are kept.
                int count = data.Length / width / channels * channels;
                if (count == 0 || count > DecodedSamples.For(channels, rate, maxSeconds)) return null;
                float[] samples = new float[count];
                for (int i = 0; i < count; i++)
                {
                    var s = data.Slice(i * width, width);
                    samples[i] = bits switch
                    {
                        8 => (sbyte)s[0] / 128f,
                        16 => BinaryPrimitives.ReadInt16BigEndian(s) / 32768f,
                        24 => ((sbyte)s[0] << 16 | s[1] << 8 | s[2]) / 8388608f,
                        _ => BinaryPrimitives.ReadInt32BigEndian(s) / 2147483648f,
                    };
                }
                return new AudioClip(bytes, AudioType.AIFF, channels, rate, samples);
            }
            // An odd-sized chunk has a pad byte after it: 5 bytes starting at 20 put the next
            // header at 26.
            at = (int)Math.Min(body.Length, start + size + (size & 1));
        }
        return null;
    }

    /// <summary>The sample rate, an 80-bit IEEE extended number; 0 when it is not a sensible whole rate.</summary>
    static int ExtendedToInt(ReadOnlySpan<byte> extended)
    {
        int exponent = (extended[0] & 0x7F) << 8 | extended[1];
        ulong mantissa = BinaryPrimitives.ReadUInt64BigEndian(extended[2..]);
        // The mantissa's top bit stands for two to the unbiased exponent. For 44100 the exponent
        // is 16398, so the shift is 48 and leaves 0xAC44; fraction bits fall away.
        int shift = 16383 + 63 - exponent;
        if ((extended[0] & 0x80) != 0 || shift is < 0 or > 63) return 0;
        ulong value = mantissa >> shift;
        return value > int.MaxValue ? 0 : (int)value;
    }
}
