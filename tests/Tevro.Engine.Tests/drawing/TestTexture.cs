namespace Tevro.Engine.Tests.drawing;

/// <summary>A texture of a given size with no pixels, standing in for a decoded picture.</summary>
public sealed class TestTexture(int width, int height) : Texture
{
    public override int Width => width;
    public override int Height => height;
    public override bool IsReadable => false;
}
