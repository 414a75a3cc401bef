using System.Runtime.InteropServices;

namespace Cashworks.Desktop.App;

/// <summary>Which file a loaded native library came from, asked of the system's dynamic loader (Linux and macOS).</summary>
internal static unsafe class LoadedLibraries
{
    [StructLayout(LayoutKind.Sequential)]
    struct ImageInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    /// <summary>The path of the library file that holds <paramref name="address"/>, or null.</summary>
    public static string? PathOf(nint address)
    {
        if (address == 0) return null;
        string loader = OperatingSystem.IsMacOS() ? "/usr/lib/libSystem.B.dylib" : OperatingSystem.IsLinux() ? "libc.so.6" : "";
        if (loader.Length == 0 || !NativeLibrary.TryLoad(loader, out var libc)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr)) return null;
            ImageInfo info;
            if (((delegate* unmanaged<nint, ImageInfo*, int>)dladdr)(address, &info) == 0 || info.FileName == 0) return null;
            return Marshal.PtrToStringUTF8(info.FileName);
        }
        finally
        {
            NativeLibrary.Free(libc);
        }
    }
}
