using System.Runtime.InteropServices;

namespace Tevro.Desktop;

/// <summary>The window's GLX context (Linux on X11): whether one is current, and its OpenGL entry points.</summary>
public static partial class GlxContext
{
    const string Gl = "libGL.so.1";
    const uint RendererName = 0x1F01;

    /// <summary>True when this thread has a current GLX context; false off Linux or without libGL.</summary>
    public static bool IsCurrent
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return false;
            try
            {
                return glXGetCurrentContext() != IntPtr.Zero;
            }
            catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }
    }

    /// <summary>The X display connection of the current context (the window library's own); zero when none is current.</summary>
    public static IntPtr CurrentDisplay => glXGetCurrentDisplay();

    /// <summary>What the driver calls its renderer (GL_RENDERER), e.g. "llvmpipe (LLVM 19.1.7, 256 bits)"; null when unknown.</summary>
    public static unsafe string? Renderer
    {
        get
        {
            var getString = (delegate* unmanaged<uint, IntPtr>)Address("glGetString");
            return getString == null ? null : Marshal.PtrToStringUTF8(getString(RendererName));
        }
    }

    /// <summary>The GL draws on the processor (Mesa's llvmpipe or softpipe), presenting by putting images on the window.</summary>
    public static bool IsSoftware => Renderer is { } name
        && (name.StartsWith("llvmpipe", StringComparison.Ordinal) || name.StartsWith("softpipe", StringComparison.Ordinal));

    /// <summary>An OpenGL or GLX function's address; zero when unknown.</summary>
    public static IntPtr Address(string name) => glXGetProcAddressARB(name);

    [LibraryImport(Gl)] private static partial IntPtr glXGetCurrentContext();
    [LibraryImport(Gl)] private static partial IntPtr glXGetCurrentDisplay();
    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr glXGetProcAddressARB(string name);
}
