using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cashworks.Desktop.Input;

/// <summary>
/// Hears every press and release of the left mouse button as the window system reports it.
/// raylib keeps only the button's state at the end of each event poll, so a click that begins
/// and ends within one frame never shows in it; this puts a callback of ours in front of
/// raylib's own in GLFW (which raylib carries inside its library on Linux and macOS, found
/// through the library's symbol table), records the edge and passes the event on unchanged.
/// Where GLFW's functions cannot be reached, nothing is installed (Windows has
/// <see cref="WindowMessageHook"/>).
/// </summary>
internal sealed unsafe class MouseButtonHook : IDisposable
{
    const int LeftButton = 0;

    /// <summary>The library name Raylib-cs binds to; the runtime finds the file the same way it does.</summary>
    public const string RaylibLibrary = "raylib";

    // GLFW calls back into a static function, which reaches the hook in use through this.
    static MouseButtonHook? _current;

    readonly nint _window;
    readonly delegate* unmanaged<nint, nint, nint> _setCallback;
    readonly nint _passOn;
    readonly PointerEdges _edges;

    MouseButtonHook(nint window, delegate* unmanaged<nint, nint, nint> setCallback, PointerEdges edges)
    {
        _window = window;
        _setCallback = setCallback;
        _edges = edges;
        _current = this;
        _passOn = setCallback(window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton);
    }

    /// <summary>Installs the hook on the window raylib opened on this thread; null where it cannot be.</summary>
    public static MouseButtonHook? Install(PointerEdges edges)
    {
        if (_current is not null) return null;
        if (!NativeLibrary.TryLoad(RaylibLibrary, typeof(Raylib).Assembly, null, out var raylib)) return null;
        var functions = LocalFunctions.Find(raylib, "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
        NativeLibrary.Free(raylib);
        if (functions is null) return null;
        var window = ((delegate* unmanaged<nint>)functions[0])();
        return window == 0 ? null : new MouseButtonHook(window, (delegate* unmanaged<nint, nint, nint>)functions[1], edges);
    }

    [UnmanagedCallersOnly]
    static void OnButton(nint window, int button, int action, int mods)
    {
        var hook = _current;
        if (hook is null) return;
        // GLFW reports 1 for a press and 0 for a release.
        if (button == LeftButton) hook._edges.Add(action != 0, Raylib.GetMousePosition());
        if (hook._passOn != 0) ((delegate* unmanaged<nint, int, int, int, void>)hook._passOn)(window, button, action, mods);
    }

    /// <summary>Gives raylib its own callback back.</summary>
    public void Dispose()
    {
        if (_current != this) return;
        _setCallback(_window, _passOn);
        _current = null;
    }
}
