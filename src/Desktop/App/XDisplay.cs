using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Cashworks.Desktop.App;

/// <summary>
/// The X display the window library draws on (on Linux it only speaks X11). Looking before the
/// library starts matters: given a DISPLAY with no server behind it, it crashes instead of failing.
/// From the start of the program, a lost connection to the display is caught so that progress is
/// written before Xlib ends the process: the handler is process-wide and set before any display
/// is opened, so no moment of the start (the window half made) is left to Xlib's default.
/// </summary>
internal static unsafe class XDisplay
{
    const string Library = "libX11.so.6";

    /// <summary>Throws <see cref="WindowUnavailableException"/> when no window could be shown on this machine.</summary>
    public static void EnsureAvailable() => EnsureAvailableWhile(static () => { });

    /// <summary>
    /// Looks at the display as <see cref="EnsureAvailable"/> does and runs <paramref name="whileConnected"/>
    /// while still connected: a virtual server resets itself when its last client leaves, and a
    /// window opened during the reset would find no display.
    /// </summary>
    public static void EnsureAvailableWhile(Action whileConnected)
    {
        if (!OperatingSystem.IsLinux())
        {
            whileConnected();
            return;
        }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            throw new WindowUnavailableException("there is no display to open the window on (DISPLAY is unset; xvfb-run provides one)");
        NativeDependencies.EnsureInstalled();
        if (!NativeLibrary.TryLoad(Library, out var x11))
            throw new WindowUnavailableException($"the display {name} cannot be used: the X11 library ({Library}) cannot be loaded");
        var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        nint display = open(null);
        if (display == 0) throw new WindowUnavailableException($"the display \"{name}\" cannot be opened (no X server answers there)");
        try
        {
            whileConnected();
        }
        finally
        {
            close(display);
        }
    }

    /// <summary>
    /// From now on a lost connection to the display, or a display that refuses a request for the
    /// window (as when another program destroys it), ends the run through
    /// <see cref="Shutdown.Finish"/>; setting it again changes nothing.
    /// </summary>
    public static void EndRunWhenLost()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var x11)) return;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, nint>)NativeLibrary.GetExport(x11, "XSetIOErrorHandler");
        setHandler(&OnConnectionLost);
        var setErrorHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int>, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        setErrorHandler(&OnRequestRefused);
    }

    // The start of Xlib's error event, as laid out on a 64-bit machine.
    [StructLayout(LayoutKind.Sequential)]
    struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
    }

    // Xlib's own handler prints the error and exits the process with code 1, losing what was not
    // yet saved. The window library and the driver set handlers of their own around the requests
    // they expect to fail, so an error that reaches this one means the window is gone for good.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnRequestRefused(nint _, XErrorEvent* error)
    {
        Shutdown.Finish();
        Console.Error.WriteLine($"cashworks: the display refused a request for the window (X error {error->ErrorCode}); progress was written and the game ends");
        Environment.Exit(1);
        return 0;
    }

    // Xlib calls this when the connection breaks, then exits the process with code 1 when it returns.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnConnectionLost(nint _)
    {
        WriteProgressAndSay();
        return 0;
    }

    /// <summary>Ends the run of a display that can no longer be reached, as a lost connection does: progress first, then one line, exit code 1.</summary>
    public static void EndRunAsLost()
    {
        WriteProgressAndSay();
        Environment.Exit(1);
    }

    static void WriteProgressAndSay()
    {
        Shutdown.Finish();
        Console.Error.WriteLine("cashworks: the connection to the display was lost; progress was written and the game ends");
    }
}
