using System.Runtime.InteropServices;

namespace Eureka.Desktop.Drawing;

/// <summary>Copies a rectangle of the back buffer to the window, leaving the back buffer as it is.</summary>
internal interface IBackBufferCopy
{
    /// <summary>
    /// Copies <paramref name="area"/> (from the bottom left); the GL work before it is flushed first.
    /// False when there is nothing to copy from (no current context), and nothing was copied.
    /// </summary>
    bool Copy(in PixelArea area);
}

/// <summary>
/// Copies rectangles of the back buffer to the window, on a GLX context that offers
/// "GLX_MESA_copy_sub_buffer". A swap sends the whole picture to the window; under software
/// rendering that is a copy of every pixel to the X server on each changed frame, where a pulsing
/// button changes a few thousand. The back buffer keeps its content through such a copy.
/// </summary>
internal sealed class SubBufferCopy : IBackBufferCopy
{
    private const string Gl = "libGL.so.1";
    private const string Extension = "GLX_MESA_copy_sub_buffer";
    private const string CopyName = "glXCopySubBufferMESA";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void CopySubBuffer(IntPtr display, nuint drawable, int x, int y, int width, int height);

    private readonly CopySubBuffer copy;

    private SubBufferCopy(CopySubBuffer copy) => this.copy = copy;

    /// <summary>
    /// The copy for the GL context current on this thread, or null when there is none, it is not
    /// a GLX context, or the extension is missing (then <paramref name="why"/> says which).
    /// </summary>
    public static SubBufferCopy? ForCurrentContext(out string why)
    {
        if (!OperatingSystem.IsLinux())
        {
            why = "not an X desktop";
            return null;
        }
        try
        {
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == 0)
            {
                why = "no GLX context is current";
                return null;
            }
            var screen = XDefaultScreen(display);
            var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, screen)) ?? "";
            if (!extensions.Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains(Extension))
            {
                why = $"the GL context does not offer {Extension}";
                return null;
            }
            var address = glXGetProcAddressARB(CopyName);
            if (address == IntPtr.Zero)
            {
                why = $"{CopyName} cannot be found";
                return null;
            }
            why = "";
            return new SubBufferCopy(Marshal.GetDelegateForFunctionPointer<CopySubBuffer>(address));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "no GLX library: " + e.Message;
            return null;
        }
    }

    /// <summary>Copies <paramref name="area"/> of the current drawable's back buffer to its window.</summary>
    public bool Copy(in PixelArea area)
    {
        if (area.IsEmpty) return true;
        var display = glXGetCurrentDisplay();
        var drawable = glXGetCurrentDrawable();
        if (display == IntPtr.Zero || drawable == 0) return false;
        copy(display, drawable, area.X0, area.Y0, area.X1 - area.X0, area.Y1 - area.Y0);
        return true;
    }

    [DllImport(Gl)]
    private static extern IntPtr glXGetCurrentDisplay();

    [DllImport(Gl)]
    private static extern nuint glXGetCurrentDrawable();

    [DllImport(Gl)]
    private static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [DllImport(Gl)]
    private static extern IntPtr glXGetProcAddressARB(string name);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(IntPtr display);
}
