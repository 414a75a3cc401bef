using System.Runtime.InteropServices;
using System.Text;

namespace Cashworks.Desktop.Input;

/// <summary>
/// Finds functions that a loaded Linux shared library has but does not export, from the full
/// symbol table its file keeps (raylib's library carries GLFW inside it this way). The load
/// address comes from one function the library does export. Finds nothing on other systems,
/// in a stripped library, or in any file it cannot read as a 64-bit little-endian ELF.
/// </summary>
internal static class LocalFunctions
{
    const int SymbolTable = 2;
    const int FunctionSymbol = 2;
    const int SymbolSize = 24;

    /// <summary>
    /// The addresses of <paramref name="names"/> in the loaded library whose file name is
    /// <paramref name="fileName"/>, or null when any of them cannot be found.
    /// </summary>
    public static nint[]? Find(string fileName, string exported, params string[] names)
    {
        if (!OperatingSystem.IsLinux() || !BitConverter.IsLittleEndian) return null;
        try
        {
            var path = LoadedPath(fileName);
            if (path is null || !NativeLibrary.TryLoad(path, out var handle)) return null;
            try
            {
                if (!NativeLibrary.TryGetExport(handle, exported, out var anchor)) return null;
                var values = Values(File.ReadAllBytes(path), [exported, .. names]);
                if (values is null) return null;
                long bias = anchor - values[0];
                var found = new nint[names.Length];
                for (int i = 0; i < names.Length; i++) found[i] = (nint)(values[i + 1] + bias);
                return found;
            }
            finally
            {
                NativeLibrary.Free(handle);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    // The library file as this process mapped it, from the process's own memory map.
    static string? LoadedPath(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash >= 0 && line.EndsWith("/" + fileName, StringComparison.Ordinal)) return line[slash..];
        }
        return null;
    }

    // The file offsets (link-time values) of named function symbols, in the order asked; null if one is missing.
    static long[]? Values(byte[] elf, string[] names)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            return null;
        long sections = (long)BitConverter.ToUInt64(elf, 0x28);
        int entrySize = BitConverter.ToUInt16(elf, 0x3A);
        int count = BitConverter.ToUInt16(elf, 0x3C);
        var wanted = new byte[names.Length][];
        for (int i = 0; i < names.Length; i++) wanted[i] = Encoding.ASCII.GetBytes(names[i]);
        var values = new long[names.Length];
        int left = names.Length;
        for (int s = 0; s < count && left > 0; s++)
        {
            long header = sections + (long)s * entrySize;
            if (BitConverter.ToUInt32(elf, (int)header + 4) != SymbolTable) continue;
            long offset = (long)BitConverter.ToUInt64(elf, (int)header + 0x18);
            long size = (long)BitConverter.ToUInt64(elf, (int)header + 0x20);
            int link = (int)BitConverter.ToUInt32(elf, (int)header + 0x28);
            long strings = (long)BitConverter.ToUInt64(elf, (int)(sections + (long)link * entrySize) + 0x18);
            for (long at = offset; at + SymbolSize <= offset + size; at += SymbolSize)
            {
                long value = (long)BitConverter.ToUInt64(elf, (int)at + 8);
                if ((elf[at + 4] & 0xF) != FunctionSymbol || value == 0) continue;
                var name = NameAt(elf, strings + BitConverter.ToUInt32(elf, (int)at));
                for (int i = 0; i < wanted.Length; i++)
                {
                    if (values[i] != 0 || !name.SequenceEqual(wanted[i])) continue;
                    values[i] = value;
                    left--;
                }
            }
        }
        return left == 0 ? values : null;
    }

    static ReadOnlySpan<byte> NameAt(byte[] elf, long start)
    {
        var rest = elf.AsSpan((int)start);
        int end = rest.IndexOf((byte)0);
        return end < 0 ? rest : rest[..end];
    }
}
