using System.Runtime.InteropServices;
using Cashworks.Host;

namespace Cashworks.Desktop.App;

/// <summary>
/// How the program ends, whichever way it comes. From the first line of <c>Main</c> to the last,
/// Ctrl+C, a polite kill, a closed terminal and Ctrl+\ only ask the game to end (<see cref="Requested"/>),
/// as closing the window does; a signal that repeats while the program ends is taken the same way,
/// so it cannot cut the final write short. <see cref="Finish"/> is the one way out: the loop's end,
/// a run that fails and a lost display all go through it, and it writes pending progress once and
/// lets the save folder go.
/// </summary>
internal static class Shutdown
{
    static readonly Lock Gate = new();
    static FileSettingsStore? _store;
    // Held for the life of the process: a registration that were collected would take its handler away.
    static readonly List<PosixSignalRegistration> Registrations = [];
    static volatile bool _requested;
    static volatile Task? _storeWork;

    /// <summary>True once a signal asked the program to end.</summary>
    public static bool Requested => _requested;

    /// <summary>Takes the ending signals from now until the process ends.</summary>
    public static void Listen()
    {
        PosixSignal[] signals = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT];
        foreach (var signal in signals)
        {
            Registrations.Add(PosixSignalRegistration.Create(signal, static context =>
            {
                context.Cancel = true;
                _requested = true;
            }));
        }
    }

    /// <summary>The store that <see cref="Finish"/> writes and releases.</summary>
    public static void Keep(FileSettingsStore store)
    {
        lock (Gate) _store = store;
    }

    /// <summary>
    /// Work that uses the store on a thread of its own until it ends (the world's build while the
    /// window opens): <see cref="Finish"/> waits for it, so a run ended meanwhile (a lost display)
    /// never writes a store that is still being changed.
    /// </summary>
    public static void WaitFor(Task storeWork) => _storeWork = storeWork;

    /// <summary>
    /// Writes pending progress (and the file of a first run that changed nothing) and releases
    /// the save folder. Runs once; later calls find nothing left to do.
    /// </summary>
    public static void Finish()
    {
        if (_storeWork is { } work) Task.WaitAny(work);
        lock (Gate)
        {
            var store = _store;
            _store = null;
            if (store is null) return;
            store.Flush();
            store.WaitForWrites();
            if (!File.Exists(store.FilePath)) store.Write();
            // Makes the writes still queued before the folder is let go.
            store.Dispose();
        }
    }
}
