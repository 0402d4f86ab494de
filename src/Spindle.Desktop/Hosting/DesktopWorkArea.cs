using System.Runtime.InteropServices;
using Spindle.Desktop.Core.Windowing;

namespace Spindle.Desktop.Hosting;

/// <summary>
/// The part of the desktop its panels, docks and taskbars leave to windows, which the window library does not
/// tell: the window manager's <c>_NET_WORKAREA</c> on X11 (desktops without one leave it unknown), the system's
/// work area on Windows. Unknown elsewhere (macOS): the first window then fits a share of the whole monitor.
/// </summary>
internal static partial class DesktopWorkArea
{
    private const int SpiGetWorkArea = 0x30;
    private const nint AnyPropertyType = 0;

    /// <summary>The work area in screen pixels, or null when the system does not say.</summary>
    public static ScreenRect? Read()
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                return Windows();
            }

            if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            {
                return X11();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No such library here (a desktop without X11): the monitor's whole size is used.
        }

        return null;
    }

    private static unsafe ScreenRect? Windows()
    {
        WinRect r;
        return SystemParametersInfoW(SpiGetWorkArea, 0, &r, 0) && r.right > r.left && r.bottom > r.top
            ? new ScreenRect(r.left, r.top, r.right - r.left, r.bottom - r.top)
            : null;
    }

    // The first of the property's rectangles is the current desktop's; each value is a C long.
    private static unsafe ScreenRect? X11()
    {
        nint display = XOpenDisplay(0);
        if (display == 0)
        {
            return null;
        }

        try
        {
            nint atom = XInternAtom(display, "_NET_WORKAREA", onlyIfExists: 1);
            if (atom == 0)
            {
                return null;
            }

            nint* values = null;
            int status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, AnyPropertyType,
                out _, out int format, out nuint items, out _, &values);
            try
            {
                if (status != 0 || values == null || format != 32 || items < 4 || values[2] <= 0 || values[3] <= 0)
                {
                    return null;
                }

                return new ScreenRect((int)values[0], (int)values[1], (int)values[2], (int)values[3]);
            }
            finally
            {
                if (values != null)
                {
                    _ = XFree(values);
                }
            }
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct WinRect
    {
        public int left;
        public int top;
        public int right;
        public int bottom;
    }

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool SystemParametersInfoW(int action, int param, WinRect* value, int winIni);

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete,
        nint requestedType, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, nint** values);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XFree(void* data);
}
