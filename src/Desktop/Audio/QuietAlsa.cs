using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Cashworks.Desktop.Audio;

/// <summary>
/// Runs a native call with ALSA's error printing switched off: on a machine without a sound card
/// the ALSA backend prints pages of errors while the sound device is looked for. Only ALSA's own
/// handler is replaced, and only for the call, so whatever else the process prints meanwhile (the
/// window opens on the main thread at the same time) still shows. Elsewhere than Linux, or without
/// ALSA, the call simply runs.
/// </summary>
internal static unsafe class QuietAlsa
{
    const string Library = "libasound.so.2";

    public static T Run<T>(Func<T> call)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var alsa)) return call();
        try
        {
            if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export)) return call();
            var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export;
            setHandler(&Ignore);
            try
            {
                return call();
            }
            finally
            {
                // No handler gives ALSA back its own, which prints.
                setHandler(null);
            }
        }
        finally
        {
            NativeLibrary.Free(alsa);
        }
    }

    // ALSA calls its handler with a format and its arguments after these; they are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
