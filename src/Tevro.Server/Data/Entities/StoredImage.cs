namespace Tevro.Server.Data.Entities;

/// <summary>An image served under /tevro/, addressed by its relative path.</summary>
public class StoredImage
{
    public string Path { get; set; } = "";
    public string ContentType { get; set; } = "image/png";
    public byte[] Bytes { get; set; } = [];
}
