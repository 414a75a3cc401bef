using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cashworks.Desktop.App;

/// <summary>
/// raylib carries on when its window library cannot reach the display (a display lost in the
/// moments of the start) and then crashes in its OpenGL set-up. While the window opens, raylib's
/// log is watched for that failure, which ends the run as a lost display does, before the crash.
/// </summary>
internal static unsafe class WindowLibraryWatch
{
    const string Failure = "GLFW: Failed to initialize";

    /// <summary>Opens the window with <paramref name="open"/> under the watch.</summary>
    public static void During(Action open)
    {
        // The watch is set before the level that lets warnings through, and taken away after it, so
        // that no warning is ever printed by raylib itself.
        Raylib.SetTraceLogCallback(&OnLine);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        try
        {
            open();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetTraceLogCallback(null);
        }
    }

    // The text is raylib's format; the failure's has no arguments, and errors are shown as raylib would, unformatted.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnLine(int level, sbyte* text, sbyte* args)
    {
        var line = Marshal.PtrToStringUTF8((nint)text) ?? "";
        if (level == (int)TraceLogLevel.Warning && line.StartsWith(Failure, StringComparison.Ordinal)) XDisplay.EndRunAsLost();
        else if (level >= (int)TraceLogLevel.Error) Console.WriteLine($"ERROR: {line}");
    }
}
