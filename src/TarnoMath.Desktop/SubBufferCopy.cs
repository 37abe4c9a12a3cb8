using System.Runtime.InteropServices;
using TarnoMath.Engine;

namespace TarnoMath.Desktop;

/// <summary>
/// Shows parts of the window's back buffer without swapping it, where the OpenGL driver offers it (Mesa's
/// copy-sub-buffer extension, on software and hardware drivers alike). Never swapped, the back buffer keeps its
/// picture from frame to frame, so a frame only draws and copies the regions that changed.
/// </summary>
public sealed class SubBufferCopy
{
    const string Gl = "libGL.so.1";
    [DllImport(Gl)] static extern IntPtr glXGetCurrentDisplay();
    [DllImport(Gl)] static extern IntPtr glXGetCurrentDrawable();
    [DllImport(Gl)] static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);
    [DllImport(Gl, CharSet = CharSet.Ansi)] static extern IntPtr glXGetProcAddressARB([MarshalAs(UnmanagedType.LPStr)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void CopySubBuffer(IntPtr display, IntPtr drawable, int x, int y, int width, int height);

    readonly IntPtr display, drawable;
    readonly CopySubBuffer copy;

    SubBufferCopy(IntPtr display, IntPtr drawable, CopySubBuffer copy)
    {
        this.display = display;
        this.drawable = drawable;
        this.copy = copy;
    }

    /// <summary>The copier for the window's current GL context, or null where the driver has none.</summary>
    public static SubBufferCopy? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("TARNOMATH_FULL_FRAMES") != null) return null;
        try
        {
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero) return null;
            var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, 0)) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            var f = glXGetProcAddressARB("glXCopySubBufferMESA");
            if (f == IntPtr.Zero) return null;
            return new SubBufferCopy(display, drawable, Marshal.GetDelegateForFunctionPointer<CopySubBuffer>(f));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>Shows a region (y down) of the back buffer of a window this many pixels high.</summary>
    public void Copy(PixelRect r, int windowHeight) => copy(display, drawable, r.x, windowHeight - r.bottom, r.width, r.height);
}
