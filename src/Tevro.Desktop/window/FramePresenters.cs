namespace Tevro.Desktop;

/// <summary>Picks where the window's frames are rasterized.</summary>
public static class FramePresenters
{
    /// <summary>
    /// Skia on the window's GL context when asked for, or by default when that GL runs on a graphics
    /// card; on the processor otherwise, and wherever the GL path cannot be made. A GL that itself
    /// rasterizes on the processor (llvmpipe) draws Skia's frames slower than Skia does there alone.
    /// </summary>
    public static IFramePresenter Open(RendererChoice choice)
    {
        if (choice == RendererChoice.Cpu) return Cpu("as asked");
        var gpu = GpuFramePresenter.TryOpen(out string reason);
        if (gpu == null) return Cpu(reason);
        if (choice == RendererChoice.Auto && gpu.IsSoftware)
        {
            string renderer = gpu.Renderer;
            gpu.Dispose();
            return Cpu($"the GL rasterizes on the processor ({renderer})");
        }
        Tevro.Engine.Debug.Log($"frames are drawn on the GL context ({gpu.Renderer})");
        return gpu;
    }

    static CpuFramePresenter Cpu(string why)
    {
        Tevro.Engine.Debug.Log($"frames are drawn on the processor: {why}");
        return new CpuFramePresenter();
    }
}
