using Net;
using NLayer;

namespace Tevro.Desktop;

/// <summary>Decodes MPEG audio (MP3 and layers 1 and 2) through NLayer.</summary>
static class MpegAudioReader
{
    /// <summary>An ID3 tag, or an MPEG audio frame header with a valid layer, bit rate and sample rate, at the very start.</summary>
    public static bool LooksLike(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length >= 3 && bytes[..3].SequenceEqual("ID3"u8)) return true;
        if (bytes.Length < 4 || bytes[0] != 0xFF || (bytes[1] & 0xE0) != 0xE0) return false;
        int version = (bytes[1] >> 3) & 3, layer = (bytes[1] >> 1) & 3, bitRate = bytes[2] >> 4, sampleRate = (bytes[2] >> 2) & 3;
        return version != 1 && layer != 0 && bitRate is not (0 or 15) && sampleRate != 3;
    }

    public static AudioClip? Decode(byte[] bytes, int maxSeconds)
    {
        // NLayer hunts for frames anywhere in the stream, so the start must look like MPEG audio.
        if (!LooksLike(bytes)) return null;
        using var file = new MpegFile(new MemoryStream(bytes, writable: false));
        int channels = file.Channels, rate = file.SampleRate;
        if (!DecodedSamples.Plausible(channels, rate)) return null;
        float[]? samples = DecodedSamples.ReadAll(file.ReadSamples, channels, rate, maxSeconds);
        return samples == null ? null : new AudioClip(bytes, AudioType.MPEG, channels, rate, samples);
    }
}
