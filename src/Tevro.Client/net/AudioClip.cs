namespace Net;

/// <summary>A downloaded and decoded sound: the bytes as received, their encoding and the decoded samples.</summary>
public sealed class AudioClip
{
    public AudioClip(byte[] data, AudioType audioType, int channels, int frequency, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        Data = data;
        AudioType = audioType;
        Channels = channels;
        Frequency = frequency;
        Samples = samples;
    }

    public byte[] Data { get; }
    public AudioType AudioType { get; }
    public int Channels { get; }
    /// <summary>Samples per second of each channel.</summary>
    public int Frequency { get; }
    /// <summary>The decoded samples between -1 and 1, channels interleaved.</summary>
    public float[] Samples { get; }
    /// <summary>Samples per channel.</summary>
    public int SampleCount => Samples.Length / Channels;
    public double LengthSeconds => SampleCount / (double)Frequency;
}
