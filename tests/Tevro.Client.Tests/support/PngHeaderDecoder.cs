using System.Buffers.Binary;
using Tevro.Engine;

namespace Tevro.Client.Tests.Support;

/// <summary>A decoder for tests: reads only the size from a PNG header; anything else is not a picture.</summary>
public sealed class PngHeaderDecoder : IImageDecoder
{
    static readonly byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public Texture? Decode(ReadOnlySpan<byte> bytes, bool nonReadable)
    {
        if (bytes.Length < 24 || !bytes[..8].SequenceEqual(signature)) return null;
        int width = BinaryPrimitives.ReadInt32BigEndian(bytes[16..]);
        int height = BinaryPrimitives.ReadInt32BigEndian(bytes[20..]);
        return new TestTexture(width, height, !nonReadable);
    }

    /// <summary>The first bytes of a PNG of the given size, enough for this decoder.</summary>
    public static byte[] Header(int width, int height)
    {
        byte[] bytes = new byte[33];
        signature.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }
}
