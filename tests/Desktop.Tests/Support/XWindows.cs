/*
 * Calls Xlib directly to destroy another program's windows from outside it. Destroy opens its own
 * connection to the named display, lists the root window's direct children and asks the server to
 * destroy those whose name equals the title exactly. Lists and names that Xlib allocates are
 * released here with XFree, and the connection is closed even when a step throws.
 */
using System.Runtime.InteropServices;

namespace Cashworks.Desktop.Tests.Support;

/// <summary>What another program on the same display can do to the game's window: destroy it, as a window manager's kill or xdotool's windowclose does.</summary>
internal static partial class XWindows
{
    const string X11 = "libX11.so.6";

    /// <summary>Destroys every top-level window named <paramref name="title"/> on the display; returns how many there were.</summary>
    public static int Destroy(string displayName, string title)
    {
        nint display = XOpenDisplay(displayName);
        if (display == 0) throw new InvalidOperationException($"The display {displayName} cannot be opened.");
        try
        {
            int destroyed = 0;
            foreach (var window in Children(display, XDefaultRootWindow(display)))
            {
                if (!Named(display, window, title)) continue;
                XDestroyWindow(display, window);
                destroyed++;
            }
            // XDestroyWindow only queues a request. XSync sends the queue and waits until the
            // server has processed it, so the requests have been carried out before the count is
            // returned.
            XSync(display, 0);
            return destroyed;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    static List<nuint> Children(nint display, nuint parent)
    {
        var found = new List<nuint>();
        // A failed query gives an empty list, just as a window without children does.
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0) return found;
        // Xlib returns ids as C longs, pointer-sized on Linux: with 8-byte pointers the third id
        // is at offset 16.
        for (int i = 0; i < count; i++) found.Add((nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size));
        if (children != 0) XFree(children);
        return found;
    }

    static bool Named(nint display, nuint window, string title)
    {
        if (XFetchName(display, window, out var name) == 0 || name == 0) return false;
        try
        {
            return Marshal.PtrToStringUTF8(name) == title;
        }
        finally
        {
            XFree(name);
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [LibraryImport(X11)]
    private static partial int XFetchName(nint display, nuint window, out nint name);

    [LibraryImport(X11)]
    private static partial int XDestroyWindow(nint display, nuint window);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);
}
