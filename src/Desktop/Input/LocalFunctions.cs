using System.Runtime.InteropServices;
using Cashworks.Desktop.App;

namespace Cashworks.Desktop.Input;

/// <summary>
/// Finds functions that a loaded shared library has but does not export, from the full symbol
/// table its file keeps (raylib's libraries for Linux and macOS carry GLFW inside them this
/// way). The load address comes from one function the library does export. Finds nothing on
/// Windows, in a stripped library, or in a file it cannot read as a 64-bit little-endian ELF
/// or Mach-O library.
/// </summary>
internal static class LocalFunctions
{
    /// <summary>
    /// The addresses of <paramref name="names"/> in the loaded <paramref name="library"/>, placed
    /// by its export <paramref name="exported"/>, or null when any of them cannot be found.
    /// </summary>
    public static nint[]? Find(nint library, string exported, params string[] names)
    {
        if (!BitConverter.IsLittleEndian || !NativeLibrary.TryGetExport(library, exported, out var anchor)) return null;
        var path = LoadedLibraries.PathOf(anchor);
        if (path is null) return null;
        try
        {
            var file = File.ReadAllBytes(path);
            string[] all = [exported, .. names];
            var values = ElfSymbols.Is(file) ? ElfSymbols.Values(file, all) : MachOSymbols.Values(file, all);
            if (values is null) return null;
            long bias = anchor - values[0];
            var found = new nint[names.Length];
            for (int i = 0; i < names.Length; i++) found[i] = (nint)(values[i + 1] + bias);
            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
            return null;
        }
    }
}
