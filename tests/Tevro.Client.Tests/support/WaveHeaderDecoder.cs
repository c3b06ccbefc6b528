/*
 * Pairs a decoder that reads a fixed 44-byte WAVE header with a builder that writes the same
 * layout, so Wave's output can be fed to Decode. Sample values are not read: the clip gets zeros
 * in the number the header announces.
 */
using System.Buffers.Binary;
using Net;

namespace Tevro.Client.Tests.Support;

/// <summary>A sound decoder for tests: reads the format of a RIFF/WAVE header and gives silence of its length; anything else is not a sound.</summary>
public sealed class WaveHeaderDecoder : IAudioDecoder
{
    /// <summary>The encodings asked for, in order.</summary>
    public List<AudioType> Asked { get; } = new();

    public AudioClip? Decode(byte[] bytes, AudioType audioType)
    {
        // Noted before the checks, so rejected input is listed too.
        Asked.Add(audioType);
        if (bytes.Length < 44 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8)) return null;
        int channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        // Two bytes make one 16-bit sample, counted over all channels: 2 channels of 100 samples
        // are 400 bytes and 200 floats.
        return new AudioClip(bytes, audioType, channels, rate, new float[dataBytes / 2]);
    }

    /// <summary>A 16-bit PCM WAVE file of silence.</summary>
    public static byte[] Wave(int channels, int rate, int samplesPerChannel)
    {
        int dataBytes = samplesPerChannel * channels * 2;
        byte[] bytes = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(bytes);
        // The RIFF size leaves out the first 8 bytes: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), rate);
        // Bytes per second: 8000 Hz in stereo gives 32000.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), dataBytes);
        return bytes;
    }
}
