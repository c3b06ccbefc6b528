using SkiaSharp;

namespace Tevro.Desktop;

/// <summary>
/// Rasterizes frames with Skia on the window's own OpenGL context, straight into the frame texture,
/// so nothing is uploaded. Skia and Raylib share the context: Skia is told to forget what it knows of
/// the GL state before each frame (Raylib drew since), and Raylib's state is put back after it.
/// </summary>
public sealed class GpuFramePresenter : IFramePresenter
{
    const uint Texture2D = 0x0DE1, Rgba8 = 0x8058;

    readonly GRGlInterface gl;
    readonly GRContext context;
    readonly GlRestore restore;
    FrameTexture? texture;
    GRBackendTexture? backend;
    SKSurface? surface;

    GpuFramePresenter(GRGlInterface gl, GRContext context, GlRestore restore, string renderer)
    {
        this.gl = gl;
        this.context = context;
        this.restore = restore;
        Renderer = renderer;
    }

    public string Name => "gpu";

    /// <summary>What the driver calls its renderer (GL_RENDERER), e.g. "llvmpipe (LLVM 19.1.7, 256 bits)".</summary>
    public string Renderer { get; }

    public bool HasFrame { get; private set; }

    /// <summary>On the GL context current on this thread; null, with the reason, where none can be made.</summary>
    public static GpuFramePresenter? TryOpen(out string reason)
    {
        if (!GlxContext.IsCurrent)
        {
            reason = "the window has no GLX context";
            return null;
        }
        var restore = GlRestore.TryLoad(GlxContext.Address);
        string? renderer = GlxContext.Renderer;
        if (restore == null || renderer == null)
        {
            reason = "the GL lacks an entry point";
            return null;
        }
        // Skia's own lookup of the current context's functions; assembling them from our lookup crashed in Skia.
        var gl = GRGlInterface.Create();
        if (gl == null || !gl.Validate())
        {
            gl?.Dispose();
            reason = "Skia could not take the window's GL functions";
            return null;
        }
        var context = GRContext.CreateGl(gl);
        if (context == null)
        {
            gl.Dispose();
            reason = "Skia could not make a GL context";
            return null;
        }
        reason = "";
        return new GpuFramePresenter(gl, context, restore, renderer);
    }

    public SKCanvas Begin(int width, int height)
    {
        if (surface == null || texture == null || texture.Width != width || texture.Height != height)
        {
            Release();
            texture = new FrameTexture(width, height);
            backend = new GRBackendTexture(width, height, false, new GRGlTextureInfo(Texture2D, texture.Id, Rgba8));
            // Top-left: the texture's first row is the picture's top, as Raylib draws it.
            surface = SKSurface.Create(context, backend, GRSurfaceOrigin.TopLeft, SKColorType.Rgba8888)
                ?? throw new InvalidOperationException($"Skia could not draw into a {width}x{height} GL texture");
        }
        // Raylib drew with the context since Skia last did.
        context.ResetContext();
        return surface.Canvas;
    }

    public void Present(SKRectI? area, bool clipped, int screenWidth, int screenHeight)
    {
        if (surface == null || texture == null) return;
        context.Flush(submit: true);
        restore.ForRaylib(texture.Width, texture.Height);
        HasFrame = true;
        texture.Show(area, clipped, screenWidth, screenHeight);
    }

    public bool TryPut(SKRectI area, X11PixelPut put) => false;

    public void Draw(int screenWidth, int screenHeight)
    {
        if (HasFrame) texture?.Draw(screenWidth, screenHeight);
    }

    void Release()
    {
        surface?.Dispose();
        backend?.Dispose();
        texture?.Dispose();
        (surface, backend, texture) = (null, null, null);
        HasFrame = false;
    }

    public void Dispose()
    {
        Release();
        context.Dispose();
        gl.Dispose();
    }
}
