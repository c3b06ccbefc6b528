namespace Net;

/// <summary>The encoding of a downloaded sound.</summary>
public enum AudioType
{
    UNKNOWN = 0,
    MPEG,
    WAV,
    OGGVORBIS,
    AIFF,
}
