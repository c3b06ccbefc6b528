namespace Tevro.Desktop;

/// <summary>Where the window's frames are rasterized.</summary>
public enum RendererChoice
{
    /// <summary>Skia on the processor, the changed rows uploaded into a texture (the default).</summary>
    Cpu,

    /// <summary>Skia on the window's own OpenGL context (falls back to the processor where it cannot be made).</summary>
    Gpu,
}
