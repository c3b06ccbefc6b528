/*
 * Runs sound files through the shared ManagedAudioDecoder: MP3 and OGG fixtures read from the
 * output folder, and WAV and AIFF bodies built in memory. ToneFrames makes the samples, and Wave
 * and Aiff put headers with fixed offsets around them. Valid bodies must decode with the right
 * type, channels, rate, length and loudness, whether their type is named or UNKNOWN is asked.
 * Damaged, foreign, mismatched or overlong bodies must give null rather than an exception.
 */
using System.Buffers.Binary;
using System.Text;
using Net;

namespace Tevro.Desktop.Tests.Audio;

public class ManagedAudioDecoderTests
{
    /// <summary>
    /// The fixtures have to share this rate, because the decoding test expects it of each sound.
    /// The 4000 generated frames last 4000 / 16000 = 0.25 s.
    /// </summary>
    const int RATE = 16000;
    static readonly ManagedAudioDecoder Decoder = ManagedAudioDecoder.Shared;

    static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "audio", name));

    /// <summary>A 440 Hz tone at 0.5 of full scale as PCM frames of the given width, or as 32-bit floats.</summary>
    static byte[] ToneFrames(int channels, int bits, bool floating, int frames, bool bigEndian = false)
    {
        int width = bits / 8;
        byte[] data = new byte[frames * channels * width];
        for (int i = 0; i < frames; i++)
        {
            double value = 0.5 * Math.Sin(2 * Math.PI * 440 * i / RATE);
            for (int c = 0; c < channels; c++)
            {
                // Channels are interleaved and carry the same value. In 16-bit stereo, channel 1
                // of frame 1 starts at byte (1 x 2 + 1) x 2 = 6.
                var s = data.AsSpan((i * channels + c) * width, width);
                if (floating)
                {
                    // Floats come out little-endian whatever bigEndian says; Aiff, which asks for
                    // big-endian, never asks for floats.
                    BinaryPrimitives.WriteSingleLittleEndian(s, (float)value);
                }
                else if (bits == 8)
                {
                    // WAV keeps 8-bit samples unsigned around 128, while AIFF keeps them signed
                    // around 0: a value of 0.5 becomes 192 in the first and 64 in the second.
                    s[0] = bigEndian ? (byte)(sbyte)Math.Round(value * 127) : (byte)Math.Round(128 + value * 127);
                }
                else
                {
                    // Scales to the largest positive sample, 32767 for 16 bits. The long literal
                    // keeps the shift from overflowing an int at 32 bits.
                    long scaled = (long)Math.Round(value * ((1L << (bits - 1)) - 1));
                    // Takes the bytes from the lowest up and mirrors the position for big-endian,
                    // so with 24 bits the lowest byte lands in s[2].
                    for (int b = 0; b < width; b++) s[bigEndian ? width - 1 - b : b] = (byte)(scaled >> (8 * b));
                }
            }
        }
        return data;
    }

    /// <summary>
    /// The header takes 44 bytes: 12 for RIFF and WAVE, 24 for the fmt chunk and 8 for the data
    /// chunk's name and size. The samples follow directly.
    /// </summary>
    static byte[] Wave(int channels, int bits, bool floating, int frames, int rate = RATE)
    {
        byte[] data = ToneFrames(channels, bits, floating, frames);
        byte[] bytes = new byte[44 + data.Length];
        "RIFF"u8.CopyTo(bytes);
        // The RIFF size leaves out its own name and size field, hence 44 - 8 = 36 plus the
        // samples.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + data.Length);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        // The format tag is 3 for floating-point samples and 1 for integer PCM; it must agree with
        // what ToneFrames wrote.
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), (short)(floating ? 3 : 1));
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), rate);
        // Bytes per second, followed by bytes per frame: 16-bit stereo at 16000 gives 64000 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate * channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), (short)(channels * bits / 8));
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), (short)bits);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), data.Length);
        data.CopyTo(bytes, 44);
        return bytes;
    }

    static byte[] Aiff(int channels, int bits, int frames)
    {
        byte[] data = ToneFrames(channels, bits, false, frames, bigEndian: true);
        // FORM takes 12 bytes, COMM 8 + 18 = 26, and the start of SSND 16, so the samples begin at
        // 54.
        byte[] bytes = new byte[12 + 26 + 16 + data.Length];
        var b = bytes.AsSpan();
        "FORM"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32BigEndian(b[4..], bytes.Length - 8);
        "AIFFCOMM"u8.CopyTo(b[8..]);
        BinaryPrimitives.WriteInt32BigEndian(b[16..], 18);
        BinaryPrimitives.WriteInt16BigEndian(b[20..], (short)channels);
        BinaryPrimitives.WriteInt32BigEndian(b[22..], frames);
        BinaryPrimitives.WriteInt16BigEndian(b[26..], (short)bits);
        // 16000 as an 80-bit extended number: exponent 16383 + 13, mantissa 16000 << 50.
        BinaryPrimitives.WriteInt16BigEndian(b[28..], 16383 + 13);
        // The highest set bit of 16000 is bit 13, and the shift by 50 moves it to bit 63, where
        // the extended format keeps its explicit leading one.
        BinaryPrimitives.WriteUInt64BigEndian(b[30..], 16000UL << 50);
        "SSND"u8.CopyTo(b[38..]);
        // The chunk size counts the offset and block-size fields as well, 8 bytes that stay zero
        // from the allocation.
        BinaryPrimitives.WriteInt32BigEndian(b[42..], 8 + data.Length);
        data.CopyTo(bytes, 54);
        return bytes;
    }

    /// <summary>
    /// A sine's RMS is its peak over the square root of 2, so 0.5 gives about 0.35 and 0.37 about
    /// 0.26, both within the range checked below. An empty array makes Average throw.
    /// </summary>
    static double Rms(float[] samples) => Math.Sqrt(samples.Average(s => (double)s * s));

    public static TheoryData<string, byte[], AudioType, int, double> Sounds => new()
    {
        { "mp3", Fixture("tone.mp3"), AudioType.MPEG, 1, 0.25 },
        { "ogg", Fixture("tone.ogg"), AudioType.OGGVORBIS, 1, 0.25 },
        { "wav 16-bit stereo", Wave(2, 16, false, 4000), AudioType.WAV, 2, 0.25 },
        { "wav 8-bit", Wave(1, 8, false, 4000), AudioType.WAV, 1, 0.25 },
        { "wav 24-bit", Wave(1, 24, false, 4000), AudioType.WAV, 1, 0.25 },
        { "wav float", Wave(1, 32, true, 4000), AudioType.WAV, 1, 0.25 },
        { "aiff 16-bit stereo", Aiff(2, 16, 4000), AudioType.AIFF, 2, 0.25 },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void EachEncodingDecodesToItsTone(string name, byte[] bytes, AudioType type, int channels, double seconds)
    {
        // Asking for UNKNOWN makes the decoder find the encoding from the bytes; the clip must
        // name the real type in both rounds.
        foreach (var asked in new[] { type, AudioType.UNKNOWN })
        {
            var clip = Decoder.Decode(bytes, asked);

            Assert.True(clip != null, $"{name} as {asked}");
            Assert.Equal((type, channels, RATE), (clip.AudioType, clip.Channels, clip.Frequency));
            // Encoders add a little silence at either end.
            Assert.InRange(clip.LengthSeconds, seconds - 0.01, seconds + 0.12);
            // A tone of 0.37 (the fixtures) or 0.5 of full scale, not silence and not noise at full scale.
            Assert.InRange(Rms(clip.Samples), 0.2, 0.4);
            // The clip holds the very array it was given, not a copy, so writing to that array
            // later would change the clip's data too.
            Assert.Same(bytes, clip.Data);
        }
    }

    /// <summary>
    /// The cut files stop at chosen places: 44 bytes leave a complete WAV header that announces
    /// 8000 bytes of samples with none behind it, and 30 bytes end inside the fmt chunk.
    /// </summary>
    public static TheoryData<string, byte[]> NotSounds => new()
    {
        { "web page", Encoding.UTF8.GetBytes("<!doctype html><html><body>請先登入網路</body></html>") },
        { "json", Encoding.UTF8.GetBytes("""{"success":false}""") },
        { "noise", Noise(4096) },
        { "riff without wave", [.. "RIFF"u8, 4, 0, 0, 0, .. "AVI "u8, 0, 0, 0, 0] },
        { "wave without data", Wave(1, 16, false, 4000)[..44] },
        { "wave header cut", Wave(1, 16, false, 4000)[..30] },
        { "ogg page header only", Fixture("tone.ogg")[..40] },
        { "mp3 cut after its tag", Fixture("tone.mp3")[..10] },
        { "one empty byte", [0] },
    };

    [Theory]
    [MemberData(nameof(NotSounds))]
    public void ABodyThatIsNotASoundGivesNoneWhateverTypeIsAsked(string name, byte[] bytes)
    {
        // The enum's values include UNKNOWN, so detection from the bytes has to refuse these
        // bodies as well, and a newly added type is covered without editing the test.
        foreach (var type in Enum.GetValues<AudioType>())
            Assert.True(Decoder.Decode(bytes, type) == null, $"{name} as {type}");
    }

    /// <summary>
    /// A named type is binding: the decoder must not fall back to the encoding it would find by
    /// itself, even though these fixtures decode when asked for correctly.
    /// </summary>
    [Theory]
    [InlineData("tone.mp3", AudioType.OGGVORBIS)]
    [InlineData("tone.ogg", AudioType.MPEG)]
    [InlineData("tone.mp3", AudioType.WAV)]
    public void ASoundOfAnotherEncodingThanAskedGivesNone(string fixture, AudioType asked) =>
        Assert.Null(Decoder.Decode(Fixture(fixture), asked));

    [Fact]
    public void ASoundLongerThanTheLimitGivesNone()
    {
        // A low rate with one byte per frame costs 1000 bytes per second of sound, which keeps the
        // overlong body small. It exceeds the limit by one second.
        int rate = 1000;
        Assert.NotNull(Decoder.Decode(Wave(1, 8, false, rate * 2, rate), AudioType.WAV));
        Assert.Null(Decoder.Decode(Wave(1, 8, false, rate * (ManagedAudioDecoder.MAX_SECONDS + 1), rate), AudioType.WAV));
    }

    static byte[] Noise(int length)
    {
        byte[] bytes = new byte[length];
        // The fixed seed gives the same bytes on each run, and the first byte is then pinned, so
        // the body's opening does not depend on the generator.
        new Random(7).NextBytes(bytes);
        bytes[0] = 0x42;
        return bytes;
    }
}
