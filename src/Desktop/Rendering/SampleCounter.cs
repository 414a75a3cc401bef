using System.Runtime.InteropServices;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// Counts the samples that pass the depth test between two calls, through an occlusion query
/// (core OpenGL 1.5): on a software renderer that tests depth before shading, the fragments shaded.
/// rlgl has no call for queries, so their entry points are looked up in the system's GL library,
/// directly or through GLX. Unavailable (<see cref="Works"/> false) when they cannot be found.
/// </summary>
internal sealed unsafe class SampleCounter
{
    const int SamplesPassed = 0x8914, QueryResult = 0x8866;

    static readonly string[] Libraries = ["libGL.so.1", "libGL.so"];

    readonly delegate* unmanaged<int, uint*, void> _gen;
    readonly delegate* unmanaged<int, uint, void> _begin;
    readonly delegate* unmanaged<int, void> _end;
    readonly delegate* unmanaged<uint, int, uint*, void> _result;
    uint _query;
    bool _running;

    public SampleCounter()
    {
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            _gen = (delegate* unmanaged<int, uint*, void>)Find(library, "glGenQueries");
            _begin = (delegate* unmanaged<int, uint, void>)Find(library, "glBeginQuery");
            _end = (delegate* unmanaged<int, void>)Find(library, "glEndQuery");
            _result = (delegate* unmanaged<uint, int, uint*, void>)Find(library, "glGetQueryObjectuiv");
            if (Works) break;
        }
    }

    public bool Works => _gen is not null && _begin is not null && _end is not null && _result is not null;

    /// <summary>Starts counting; the GL context must be current.</summary>
    public void Begin()
    {
        if (!Works) return;
        if (_query == 0)
        {
            uint query;
            _gen(1, &query);
            _query = query;
        }
        _begin(SamplesPassed, _query);
        _running = true;
    }

    /// <summary>Stops counting and returns the samples that passed since <see cref="Begin"/> (waiting for them).</summary>
    public long End()
    {
        if (!_running) return 0;
        _running = false;
        _end(SamplesPassed);
        uint samples;
        _result(_query, QueryResult, &samples);
        return samples;
    }

    static nint Find(nint library, string name)
    {
        if (NativeLibrary.TryGetExport(library, name, out var address)) return address;
        if (!NativeLibrary.TryGetExport(library, "glXGetProcAddressARB", out var lookup)) return 0;
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* text = bytes) return ((delegate* unmanaged<byte*, nint>)lookup)(text);
    }
}
