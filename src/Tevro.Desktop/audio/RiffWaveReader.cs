/*
 * Turns an in-memory RIFF/WAVE file into an AudioClip of interleaved float samples. LooksLike
 * checks the header, then Decode walks the chunks in file order, remembering what "fmt " says
 * until it reaches "data". Samples converts that chunk by format and width, and Decode checks the
 * resulting length against the limit. Input that does not fit gives null.
 */
using System.Buffers.Binary;
using Net;

namespace Tevro.Desktop;

/// <summary>Reads RIFF/WAVE files of integer PCM (8, 16, 24 or 32 bits) or 32-bit float samples, the extensible form included.</summary>
static class RiffWaveReader
{
    const int PCM = 1;
    const int IEEE_FLOAT = 3;
    const int EXTENSIBLE = 0xFFFE;

    public static bool LooksLike(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes.Slice(8, 4).SequenceEqual("WAVE"u8);

    public static AudioClip? Decode(byte[] bytes, int maxSeconds)
    {
        if (!LooksLike(bytes)) return null;
        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> body = bytes;
        for (int at = 12; at + 8 <= body.Length;)
        {
            var id = body.Slice(at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(body[(at + 4)..]);
            int start = at + 8;
            // Cut to the bytes present, since the declared size may run past the end of the file.
            int length = (int)Math.Min(size, body.Length - start);
            var chunk = body.Slice(start, length);
            if (id.SequenceEqual("fmt "u8) && chunk.Length >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // The extensible form keeps its actual format tag at the start of the subformat
                // field, at byte 24. In a shorter chunk the tag stays EXTENSIBLE, which Samples
                // refuses.
                if (format == EXTENSIBLE && chunk.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A "data" chunk ahead of "fmt " still has 0 channels and is refused here, so
                // Samples never divides by zero channels.
                if (!DecodedSamples.Plausible(channels, rate)) return null;
                float[]? samples = Samples(chunk, format, bits, channels);
                if (samples == null || samples.Length == 0 || samples.Length > DecodedSamples.For(channels, rate, maxSeconds)) return null;
                return new AudioClip(bytes, AudioType.WAV, channels, rate, samples);
            }
            // Chunks are padded to an even length.
            at = (int)Math.Min(body.Length, start + size + (size & 1));
        }
        return null;
    }

    static float[]? Samples(ReadOnlySpan<byte> data, int format, int bits, int channels)
    {
        int width = bits / 8;
        bool known = (format == PCM && bits is 8 or 16 or 24 or 32) || (format == IEEE_FLOAT && bits == 32);
        // This also stops widths under 8 bits, for which the division below would be by zero.
        if (!known) return null;
        // Whole frames only: 10 bytes of 16-bit stereo are 5 samples, of which 4 are kept.
        int count = data.Length / width / channels * channels;
        float[] samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            var s = data.Slice(i * width, width);
            // Floats are clamped because they can exceed full scale. Integers are divided by half
            // their range; 8-bit ones are unsigned, so 128 is silence and 0 becomes -1.
            samples[i] = format == IEEE_FLOAT
                ? Math.Clamp(BinaryPrimitives.ReadSingleLittleEndian(s), -1f, 1f)
                : bits switch
                {
                    8 => (s[0] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    24 => ((s[0] | s[1] << 8 | (sbyte)s[2] << 16)) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
        }
        return samples;
    }
}
