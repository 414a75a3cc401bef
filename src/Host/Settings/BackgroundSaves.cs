using System.Runtime.ExceptionServices;

namespace Cashworks.Host;

/// <summary>
/// Writes snapshots of stored values on a thread of its own, so a save costs the frame only a copy
/// of the values. At most one write is in flight and at most one waits: a new snapshot replaces the
/// waiting one, so a burst of saves becomes two writes and the last always holds the latest values.
/// A fault other than a failing disk (which the write itself reports) stops the writer and is
/// thrown again on the caller's thread at its next call. The writer counts the bytes its writes
/// allocate (their serialisation and files), which the caller's frames do not pay.
/// </summary>
internal sealed class BackgroundSaves : IDisposable
{
    // A plain object: its monitor is waited on, which a Lock does not offer.
    readonly object _gate = new();
    readonly Func<List<KeyValuePair<string, int>>, bool> _write;
    readonly Thread _thread;
    List<KeyValuePair<string, int>> _waiting = [];
    List<KeyValuePair<string, int>> _writing = [];
    bool _queued, _busy, _stopping;
    ExceptionDispatchInfo? _fault;
    volatile bool _lastFailed;
    long _bytesAllocated;
    int _writes;

    /// <param name="write">Writes one snapshot; false when it could not be written (reported by it) and should be tried again.</param>
    public BackgroundSaves(Func<List<KeyValuePair<string, int>>, bool> write)
    {
        _write = write;
        _thread = new Thread(Run) { IsBackground = true, Name = "progress writer" };
        _thread.Start();
    }

    /// <summary>True when the last write could not be made, so the next save must queue the values again.</summary>
    public bool LastFailed => _lastFailed;

    /// <summary>Bytes the writer's thread allocated in its writes so far.</summary>
    public long BytesAllocated => Interlocked.Read(ref _bytesAllocated);

    /// <summary>Writes made (or tried) so far.</summary>
    public int Writes => Volatile.Read(ref _writes);

    /// <summary>Queues a copy of <paramref name="values"/> as the next write, replacing any that waits.</summary>
    public void Queue(Dictionary<string, int> values)
    {
        lock (_gate)
        {
            _fault?.Throw();
            _waiting.Clear();
            foreach (var pair in values) _waiting.Add(pair);
            _queued = true;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Drops the write that waits, if any (its values are no longer the ones to keep).</summary>
    public void Discard()
    {
        lock (_gate) _queued = false;
    }

    /// <summary>Waits until every queued write has been made (or has failed).</summary>
    public void WaitForWrites()
    {
        lock (_gate)
        {
            while ((_queued || _busy) && _fault is null) Monitor.Wait(_gate);
            _fault?.Throw();
        }
    }

    void Run()
    {
        while (true)
        {
            lock (_gate)
            {
                while (!_queued && !_stopping) Monitor.Wait(_gate);
                if (!_queued) return;
                (_waiting, _writing) = (_writing, _waiting);
                _queued = false;
                _busy = true;
            }
            bool written = false;
            ExceptionDispatchInfo? fault = null;
            long before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                written = _write(_writing);
            }
            catch (Exception e)
            {
                fault = ExceptionDispatchInfo.Capture(e);
            }
            Interlocked.Add(ref _bytesAllocated, GC.GetAllocatedBytesForCurrentThread() - before);
            Interlocked.Increment(ref _writes);
            lock (_gate)
            {
                _busy = false;
                _lastFailed = !written;
                _fault = fault;
                Monitor.PulseAll(_gate);
                if (fault is not null) return;
            }
        }
    }

    /// <summary>Makes the writes still queued, then stops the thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }
}
