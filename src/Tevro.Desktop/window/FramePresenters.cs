namespace Tevro.Desktop;

/// <summary>Picks where the window's frames are rasterized.</summary>
public static class FramePresenters
{
    /// <summary>
    /// On the processor unless the GL path is asked for, and also where that path cannot be made.
    /// Measured under Mesa's llvmpipe, the GL path costs as much for whole frames and more for a
    /// caret's turn, so it is left to be chosen.
    /// </summary>
    public static IFramePresenter Open(RendererChoice choice)
    {
        if (choice == RendererChoice.Cpu) return Cpu("as by default");
        var gpu = GpuFramePresenter.TryOpen(out string reason);
        if (gpu == null) return Cpu(reason);
        Tevro.Engine.Debug.Log($"frames are drawn on the GL context ({gpu.Renderer})");
        return gpu;
    }

    static CpuFramePresenter Cpu(string why)
    {
        Tevro.Engine.Debug.Log($"frames are drawn on the processor: {why}");
        return new CpuFramePresenter();
    }
}
