using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// Times a frame's drawing pass by pass, for the benchmark's profile. While on, each mark sends
/// what raylib has batched and waits for the GPU to finish (glFinish, core OpenGL 1.0), so the
/// time since the last mark is that pass's whole cost; that waiting also slows the frame, so the
/// benchmark turns the clock on only for frames it does not time as a whole. Off, a mark does nothing.
/// </summary>
internal sealed unsafe class PassClock
{
    public enum Pass { Clear, Collect, Shadow, Opaque, Transparent, Labels, Silhouettes, Screen, Present }

    public static readonly string[] Names = ["clear", "collect", "shadow", "opaque", "transparent", "labels", "silhouettes", "screen", "present"];

    static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    readonly double[] _sums = new double[Names.Length];
    readonly delegate* unmanaged<void> _finish;
    long _last;

    public PassClock()
    {
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library) || !NativeLibrary.TryGetExport(library, "glFinish", out var address)) continue;
            _finish = (delegate* unmanaged<void>)address;
            break;
        }
    }

    /// <summary>True while frames are being timed pass by pass.</summary>
    public bool On { get; set; }

    /// <summary>Frames timed so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Starts a frame's timing once what came before has finished.</summary>
    public void Start()
    {
        if (!On) return;
        Wait();
        _last = Stopwatch.GetTimestamp();
        Frames++;
    }

    /// <summary>Ends <paramref name="pass"/>: the time since the last mark, the GPU's work included, goes to it.</summary>
    public void Mark(Pass pass)
    {
        if (!On) return;
        Wait();
        long now = Stopwatch.GetTimestamp();
        _sums[(int)pass] += Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        _last = now;
    }

    /// <summary>Mean milliseconds of <paramref name="pass"/> over the timed frames.</summary>
    public double Mean(Pass pass) => Frames == 0 ? 0 : _sums[(int)pass] / Frames;

    void Wait()
    {
        Rlgl.DrawRenderBatchActive();
        if (_finish is not null) _finish();
    }
}
