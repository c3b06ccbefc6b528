namespace Tevro.Desktop;

/// <summary>Where the window's frames are rasterized.</summary>
public enum RendererChoice
{
    /// <summary>On the graphics card where the window's GL is a hardware one, else on the processor.</summary>
    Auto,

    /// <summary>Skia on the processor, the frame uploaded into a texture.</summary>
    Cpu,

    /// <summary>Skia on the window's own OpenGL context (falls back to the processor where it cannot be made).</summary>
    Gpu,
}
