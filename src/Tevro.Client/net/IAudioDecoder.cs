namespace Net;

/// <summary>Decodes downloaded sound bytes into a clip; null when the bytes are not a sound of the named encoding.</summary>
public interface IAudioDecoder
{
    /// <param name="bytes">the body as received</param>
    /// <param name="audioType">the encoding asked for; <see cref="AudioType.UNKNOWN"/> lets the decoder tell it from the bytes</param>
    AudioClip? Decode(byte[] bytes, AudioType audioType);
}
