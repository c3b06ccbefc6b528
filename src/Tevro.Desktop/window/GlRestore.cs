using Raylib_cs;

namespace Tevro.Desktop;

/// <summary>
/// Puts back the GL state Raylib's drawing takes for granted after Skia drew on the same context:
/// the window's framebuffer and viewport, blending on, no scissor, stencil or depth test, no sampler
/// object overriding the texture's own filtering, tightly packed pixel rows.
/// </summary>
public sealed unsafe class GlRestore
{
    const int StencilTest = 0x0B90, DepthTest = 0x0B71;
    const int UnpackRowLength = 0x0CF2, PackRowLength = 0x0D02;

    readonly delegate* unmanaged<int, void> disable;
    readonly delegate* unmanaged<uint, uint, void> bindSampler;
    readonly delegate* unmanaged<int, int, void> pixelStore;
    readonly delegate* unmanaged<byte, byte, byte, byte, void> colorMask;

    GlRestore(IntPtr disable, IntPtr bindSampler, IntPtr pixelStore, IntPtr colorMask)
    {
        this.disable = (delegate* unmanaged<int, void>)disable;
        this.bindSampler = (delegate* unmanaged<uint, uint, void>)bindSampler;
        this.pixelStore = (delegate* unmanaged<int, int, void>)pixelStore;
        this.colorMask = (delegate* unmanaged<byte, byte, byte, byte, void>)colorMask;
    }

    /// <summary>Null when an entry point is missing.</summary>
    public static GlRestore? TryLoad(Func<string, IntPtr> address)
    {
        IntPtr disable = address("glDisable"), bindSampler = address("glBindSampler");
        IntPtr pixelStore = address("glPixelStorei"), colorMask = address("glColorMask");
        return disable == 0 || bindSampler == 0 || pixelStore == 0 || colorMask == 0
            ? null : new GlRestore(disable, bindSampler, pixelStore, colorMask);
    }

    public void ForRaylib(int framebufferWidth, int framebufferHeight)
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
        Rlgl.DisableScissorTest();
        Rlgl.EnableColorBlend();
        Rlgl.ActiveTextureSlot(0);
        disable(StencilTest);
        disable(DepthTest);
        bindSampler(0, 0);
        pixelStore(UnpackRowLength, 0);
        pixelStore(PackRowLength, 0);
        colorMask(1, 1, 1, 1);
    }
}
