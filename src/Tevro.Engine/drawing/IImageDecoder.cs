namespace Tevro.Engine;

/// <summary>Decodes PNG, JPEG or WebP bytes into a texture; null when the bytes are not a picture.</summary>
public interface IImageDecoder
{
    Texture? Decode(ReadOnlySpan<byte> bytes, bool nonReadable);
}
