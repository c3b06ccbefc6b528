using System.Runtime.InteropServices;

namespace Tevro.Desktop;

/// <summary>The window's GLX context (Linux on X11): whether one is current, and its OpenGL entry points.</summary>
public static partial class GlxContext
{
    const string Gl = "libGL.so.1";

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

    /// <summary>An OpenGL or GLX function's address; zero when unknown.</summary>
    public static IntPtr Address(string name) => glXGetProcAddressARB(name);

    [LibraryImport(Gl)] private static partial IntPtr glXGetCurrentContext();
    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr glXGetProcAddressARB(string name);
}
