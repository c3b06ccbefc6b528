/*
 * Checks for the Ogg page marker, then has NVorbis decode the whole body into one AudioClip, with
 * DecodedSamples judging the format and the length.
 */
using Net;
using NVorbis;

namespace Tevro.Desktop;

/// <summary>Decodes Ogg Vorbis through NVorbis.</summary>
static class OggVorbisReader
{
    public static bool LooksLike(ReadOnlySpan<byte> bytes) => bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8);

    public static AudioClip? Decode(byte[] bytes, int maxSeconds)
    {
        if (!LooksLike(bytes)) return null;
        using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
        int channels = reader.Channels, rate = reader.SampleRate;
        if (!DecodedSamples.Plausible(channels, rate)) return null;
        // The limit is checked as blocks arrive, so an overlong sound stops early and gives null,
        // as one without samples does.
        float[]? samples = DecodedSamples.ReadAll(reader.ReadSamples, channels, rate, maxSeconds);
        return samples == null ? null : new AudioClip(bytes, AudioType.OGGVORBIS, channels, rate, samples);
    }
}
