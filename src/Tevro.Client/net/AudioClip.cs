namespace Net;

/// <summary>A downloaded sound: its bytes and their encoding, as received (nothing is decoded).</summary>
public sealed class AudioClip(byte[] data, AudioType audioType)
{
    public byte[] Data { get; } = data;
    public AudioType AudioType { get; } = audioType;
}
