using Net;

namespace Tevro.Desktop;

/// <summary>
/// Decodes downloaded sounds with managed decoders: WAVE and AIFF by their own readers, MPEG audio
/// through NLayer, Ogg Vorbis through NVorbis. A body that is not a sound of the encoding asked for
/// (a web page, a broken file, another encoding) gives none; an unknown encoding is told from the bytes.
/// </summary>
public sealed class ManagedAudioDecoder : IAudioDecoder
{
    /// <summary>Longest sound decoded; a longer one is no clip (its samples would not fit in memory sensibly).</summary>
    public const int MAX_SECONDS = 600;

    public static readonly ManagedAudioDecoder Shared = new();

    public AudioClip? Decode(byte[] bytes, AudioType audioType)
    {
        if (bytes == null || bytes.Length == 0) return null;
        var type = audioType == AudioType.UNKNOWN ? Sniff(bytes) : audioType;
        try
        {
            return type switch
            {
                AudioType.WAV => RiffWaveReader.Decode(bytes, MAX_SECONDS),
                AudioType.AIFF => AiffReader.Decode(bytes, MAX_SECONDS),
                AudioType.MPEG => MpegAudioReader.Decode(bytes, MAX_SECONDS),
                AudioType.OGGVORBIS => OggVorbisReader.Decode(bytes, MAX_SECONDS),
                _ => null,
            };
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            // The decoders raise on data they cannot read: that body is not a sound.
            return null;
        }
    }

    /// <summary>The encoding the bytes begin like, or <see cref="AudioType.UNKNOWN"/>.</summary>
    public static AudioType Sniff(ReadOnlySpan<byte> bytes)
    {
        if (RiffWaveReader.LooksLike(bytes)) return AudioType.WAV;
        if (AiffReader.LooksLike(bytes)) return AudioType.AIFF;
        if (OggVorbisReader.LooksLike(bytes)) return AudioType.OGGVORBIS;
        if (MpegAudioReader.LooksLike(bytes)) return AudioType.MPEG;
        return AudioType.UNKNOWN;
    }
}
