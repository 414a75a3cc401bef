using System.Text;

namespace Cashworks.Desktop.Input;

/// <summary>
/// Reads defined symbols, local ones too, from the symbol table of a 64-bit little-endian
/// Mach-O file (a single-architecture macOS library). Symbol names there start with an
/// underscore, which the names asked for leave out.
/// </summary>
internal static class MachOSymbols
{
    const uint Magic64 = 0xFEEDFACF;
    const uint SymbolTableCommand = 0x2;
    const int HeaderSize = 32;
    const int SymbolSize = 16;
    // n_type: debugger entries carry one of the top three bits; a defined symbol's kind is "in a section".
    const byte DebugBits = 0xE0;
    const byte KindBits = 0x0E;
    const byte InSection = 0x0E;

    public static bool Is(byte[] file) => file.Length >= HeaderSize && BitConverter.ToUInt32(file, 0) == Magic64;

    /// <summary>The link-time values of the named symbols, in the order asked; null if one is missing.</summary>
    public static long[]? Values(byte[] macho, string[] names)
    {
        if (!Is(macho)) return null;
        int commands = (int)BitConverter.ToUInt32(macho, 16);
        var wanted = new byte[names.Length][];
        for (int i = 0; i < names.Length; i++) wanted[i] = Encoding.ASCII.GetBytes("_" + names[i]);
        var values = new long[names.Length];
        int left = names.Length;
        long command = HeaderSize;
        for (int c = 0; c < commands && left > 0; c++)
        {
            uint kind = BitConverter.ToUInt32(macho, (int)command);
            uint size = BitConverter.ToUInt32(macho, (int)command + 4);
            if (size == 0) return null;
            if (kind == SymbolTableCommand)
            {
                long symbols = BitConverter.ToUInt32(macho, (int)command + 8);
                long count = BitConverter.ToUInt32(macho, (int)command + 12);
                long strings = BitConverter.ToUInt32(macho, (int)command + 16);
                for (long at = symbols; at < symbols + count * SymbolSize && left > 0; at += SymbolSize)
                {
                    byte type = macho[at + 4];
                    long value = (long)BitConverter.ToUInt64(macho, (int)at + 8);
                    if ((type & DebugBits) != 0 || (type & KindBits) != InSection || value == 0) continue;
                    left -= SymbolNames.Match(SymbolNames.At(macho, strings + BitConverter.ToUInt32(macho, (int)at)), wanted, values, value);
                }
            }
            command += size;
        }
        return left == 0 ? values : null;
    }
}
