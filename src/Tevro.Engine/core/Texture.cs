namespace Tevro.Engine;

/// <summary>
/// A decoded picture owned by the renderer. A non-readable texture keeps only what drawing needs,
/// so its pixels cannot be read back.
/// </summary>
public abstract class Texture
{
    public abstract int Width { get; }
    public abstract int Height { get; }
    public abstract bool IsReadable { get; }
}
