using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cashworks.Desktop.Input;

/// <summary>
/// Hears every press and release of the left mouse button on Windows, where raylib's library
/// keeps GLFW's functions to itself: the window's message procedure is replaced by one of ours
/// that records the edge and hands every message on to the procedure GLFW installed. raylib
/// keeps only the button's state at the end of each event poll, so without this a click that
/// begins and ends within one frame never shows.
/// </summary>
internal sealed unsafe class WindowMessageHook : IDisposable
{
    const int WindowProcedure = -4;
    const uint LeftButtonDown = 0x0201, LeftButtonUp = 0x0202, LeftButtonDoubleClick = 0x0203;

    // Windows calls back into a static function, which reaches the hook in use through this.
    static WindowMessageHook? _current;

    readonly nint _window;
    readonly nint _passOn;
    readonly nint _ours;
    readonly PointerEdges _edges;

    WindowMessageHook(nint window, PointerEdges edges)
    {
        _window = window;
        _edges = edges;
        _current = this;
        _ours = (nint)(delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint>)&OnMessage;
        _passOn = SetWindowLongPtrW(window, WindowProcedure, _ours);
    }

    /// <summary>Installs the hook on the window raylib opened; null off Windows or where it cannot be.</summary>
    public static WindowMessageHook? Install(PointerEdges edges)
    {
        if (!OperatingSystem.IsWindows() || _current is not null) return null;
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return null;
        var hook = new WindowMessageHook(window, edges);
        if (hook._passOn != 0) return hook;
        _current = null;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    static nint OnMessage(nint window, uint message, nint wParam, nint lParam)
    {
        var hook = _current;
        if (hook is null) return 0;
        if (message is LeftButtonDown or LeftButtonUp or LeftButtonDoubleClick) hook._edges.Add(message != LeftButtonUp, PointOf(lParam));
        return CallWindowProcW(hook._passOn, window, message, wParam, lParam);
    }

    /// <summary>
    /// Where a button message puts the pointer, in the window's pixels: signed 16-bit x and y in
    /// the low and high words (left of or above the window while the button holds the mouse, they
    /// are negative).
    /// </summary>
    public static Vector2 PointOf(nint lParam) => new((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));

    /// <summary>Gives GLFW its procedure back, unless something else replaced ours since.</summary>
    public void Dispose()
    {
        if (_current != this) return;
        if (GetWindowLongPtrW(_window, WindowProcedure) == _ours) SetWindowLongPtrW(_window, WindowProcedure, _passOn);
        _current = null;
    }

    [DllImport("user32.dll")]
    static extern nint SetWindowLongPtrW(nint window, int index, nint value);

    [DllImport("user32.dll")]
    static extern nint GetWindowLongPtrW(nint window, int index);

    [DllImport("user32.dll")]
    static extern nint CallWindowProcW(nint procedure, nint window, uint message, nint wParam, nint lParam);
}
