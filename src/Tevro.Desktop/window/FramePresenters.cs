namespace Tevro.Desktop;

/// <summary>Picks where the window's frames are rasterized.</summary>
public static class FramePresenters
{
    /// <summary>
    /// On the processor unless the GL path is asked for, and also where that path cannot be made.
    /// Measured under Mesa's llvmpipe, the GL path costs as much for whole frames and more for a
    /// caret's turn, so it is left to be chosen.
    /// </summary>
    /// <param name="note">Which it is and why, for the log.</param>
    public static IFramePresenter Open(RendererChoice choice, out string note)
    {
        string reason = "as by default";
        var gpu = choice == RendererChoice.Gpu ? GpuFramePresenter.TryOpen(out reason) : null;
        if (gpu != null)
        {
            note = $"frames are drawn on the GL context ({gpu.Renderer})";
            return gpu;
        }
        note = $"frames are drawn on the processor: {reason}";
        return new CpuFramePresenter();
    }
}
