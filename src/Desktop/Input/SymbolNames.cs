namespace Cashworks.Desktop.Input;

/// <summary>The name lookups the symbol table readers share.</summary>
internal static class SymbolNames
{
    /// <summary>The zero-ended name that starts at <paramref name="start"/>.</summary>
    public static ReadOnlySpan<byte> At(byte[] file, long start)
    {
        var rest = file.AsSpan((int)start);
        int end = rest.IndexOf((byte)0);
        return end < 0 ? rest : rest[..end];
    }

    /// <summary>Records <paramref name="value"/> for each wanted name equal to <paramref name="name"/> not yet found; returns how many were.</summary>
    public static int Match(ReadOnlySpan<byte> name, byte[][] wanted, long[] values, long value)
    {
        int found = 0;
        for (int i = 0; i < wanted.Length; i++)
        {
            if (values[i] != 0 || !name.SequenceEqual(wanted[i])) continue;
            values[i] = value;
            found++;
        }
        return found;
    }
}
