/*
 * Walks the section headers to the full symbol table, follows its link to the names, and lets
 * SymbolNames.Match fill one value per wanted name. LocalFunctions.Find adds the load bias to turn
 * these values into addresses. Reads past the end of the array throw, which that caller turns into
 * null.
 */
using System.Text;

namespace Cashworks.Desktop.Input;

/// <summary>Reads function symbols, local ones too, from the full symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    const int SymbolTable = 2;
    const int FunctionSymbol = 2;
    const int SymbolSize = 24;

    public static bool Is(byte[] file) =>
        file.Length >= 64 && file[0] == 0x7F && file[1] == (byte)'E' && file[2] == (byte)'L' && file[3] == (byte)'F' && file[4] == 2 && file[5] == 1;

    /// <summary>The link-time values of the named function symbols, in the order asked; null if one is missing.</summary>
    public static long[]? Values(byte[] elf, string[] names)
    {
        if (!Is(elf)) return null;
        long sections = (long)BitConverter.ToUInt64(elf, 0x28);
        int entrySize = BitConverter.ToUInt16(elf, 0x3A);
        int count = BitConverter.ToUInt16(elf, 0x3C);
        var wanted = new byte[names.Length][];
        for (int i = 0; i < names.Length; i++) wanted[i] = Encoding.ASCII.GetBytes(names[i]);
        var values = new long[names.Length];
        // Counts the names whose slot in values is still zero; the section scan stops once none
        // are left.
        int left = names.Length;
        for (int s = 0; s < count && left > 0; s++)
        {
            long header = sections + (long)s * entrySize;
            if (BitConverter.ToUInt32(elf, (int)header + 4) != SymbolTable) continue;
            long offset = (long)BitConverter.ToUInt64(elf, (int)header + 0x18);
            long size = (long)BitConverter.ToUInt64(elf, (int)header + 0x20);
            int link = (int)BitConverter.ToUInt32(elf, (int)header + 0x28);
            // The link is a section index: with link 5 and 64-byte headers, the string table's
            // header starts 320 bytes after the first.
            long strings = (long)BitConverter.ToUInt64(elf, (int)(sections + (long)link * entrySize) + 0x18);
            for (long at = offset; at + SymbolSize <= offset + size; at += SymbolSize)
            {
                long value = (long)BitConverter.ToUInt64(elf, (int)at + 8);
                // The low four bits hold the type, so 0x02 (local) and 0x12 (global) both pass.
                // Zero is skipped because Match reads it as not found.
                if ((elf[at + 4] & 0xF) != FunctionSymbol || value == 0) continue;
                left -= SymbolNames.Match(SymbolNames.At(elf, strings + BitConverter.ToUInt32(elf, (int)at)), wanted, values, value);
            }
        }
        return left == 0 ? values : null;
    }
}
