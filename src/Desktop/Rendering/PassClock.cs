using System.Diagnostics;
using Cashworks.Desktop.Bench;
using Raylib_cs;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// Times a frame's drawing pass by pass, for the benchmark's profile. While on, each mark sends
/// what raylib has batched and waits for the GPU to finish (glFinish, core OpenGL 1.0), so the
/// time since the last mark is that pass's whole cost, in wall time, in processor time of the
/// whole process (a software renderer's threads included) and of the drawing thread; that waiting also slows the frame, so
/// the benchmark turns the clock on only for frames it does not time as a whole. While counting
/// instead, each pass's samples that pass the depth test are counted, where the driver has
/// occlusion queries; counting slows a software renderer, so those frames are not timed. Off, a
/// mark does nothing.
/// </summary>
internal sealed class PassClock
{
    public enum Pass { Clear, Collect, Shadow, Opaque, Transparent, Labels, Silhouettes, Screen, Present }

    public static readonly string[] Names = ["clear", "collect", "shadow", "opaque", "transparent", "labels", "silhouettes", "screen", "present"];

    readonly double[] _sums = new double[Names.Length];
    readonly double[] _processorSums = new double[Names.Length];
    readonly double[] _threadSums = new double[Names.Length];
    readonly long[] _samples = new long[Names.Length];
    SampleCounter? _counter;
    long _last;
    double _lastProcessor, _lastThread;
    bool _on, _counting;

    /// <summary>True while frames are being timed pass by pass.</summary>
    public bool On
    {
        get => _on;
        set
        {
            _on = value;
            if (!value) Counting = false;
        }
    }

    /// <summary>True while frames count their samples pass by pass instead of being timed; only while <see cref="On"/>.</summary>
    public bool Counting
    {
        get => _counting;
        set
        {
            _counting = value && _on;
            if (!_counting) _counter?.End();
        }
    }

    /// <summary>Frames timed so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Frames whose samples were counted so far.</summary>
    public int CountedFrames { get; private set; }

    /// <summary>Starts a frame's timing (or counting) once what came before has finished.</summary>
    public void Start()
    {
        if (!On) return;
        Wait();
        if (Counting)
        {
            _counter ??= new SampleCounter();
            // What ran between frames counts for no pass.
            _counter.End();
            _counter.Begin();
            CountedFrames++;
            return;
        }
        _last = Stopwatch.GetTimestamp();
        _lastProcessor = ThreadClock.ProcessMilliseconds();
        _lastThread = ThreadClock.Milliseconds();
        Frames++;
    }

    /// <summary>Ends <paramref name="pass"/>: the time since the last mark, the GPU's work included, or its samples go to it.</summary>
    public void Mark(Pass pass)
    {
        if (!On) return;
        Wait();
        if (Counting)
        {
            _samples[(int)pass] += _counter!.End();
            _counter.Begin();
            return;
        }
        long now = Stopwatch.GetTimestamp();
        double processor = ThreadClock.ProcessMilliseconds();
        double thread = ThreadClock.Milliseconds();
        _sums[(int)pass] += Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        _processorSums[(int)pass] += processor - _lastProcessor;
        _threadSums[(int)pass] += thread - _lastThread;
        _last = now;
        _lastProcessor = processor;
        _lastThread = thread;
    }

    /// <summary>Mean milliseconds of <paramref name="pass"/> over the timed frames.</summary>
    public double Mean(Pass pass) => Frames == 0 ? 0 : _sums[(int)pass] / Frames;

    /// <summary>Mean milliseconds of processor time of <paramref name="pass"/>, over every thread of the process.</summary>
    public double MeanProcessor(Pass pass) => Frames == 0 ? 0 : _processorSums[(int)pass] / Frames;

    /// <summary>Mean milliseconds of processor time of <paramref name="pass"/> on the drawing thread, where a software renderer sets up every draw.</summary>
    public double MeanThread(Pass pass) => Frames == 0 ? 0 : _threadSums[(int)pass] / Frames;

    /// <summary>Whether samples were counted: frames were counted and the driver has occlusion queries.</summary>
    public bool CountedSamples => CountedFrames > 0 && _counter is { Works: true };

    /// <summary>Mean samples of <paramref name="pass"/> that passed the depth test, over the counted frames.</summary>
    public double MeanSamples(Pass pass) => CountedFrames == 0 ? 0 : (double)_samples[(int)pass] / CountedFrames;

    static void Wait() => FrameCommands.Finish();
}
