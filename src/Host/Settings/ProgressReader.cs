using System.Text.Json;

namespace Cashworks.Host;

/// <summary>
/// Reads a progress file: a JSON object of key to 32-bit integer, in UTF-8 with or without a
/// byte order mark. Anything else (bad JSON, bytes that are not UTF-8 in a key, a lone surrogate
/// escape, a value that is not an integer, a file far larger than any progress file, a file one
/// cannot read to its end) is refused with the reason in words.
/// </summary>
internal static class ProgressReader
{
    /// <summary>A progress file holds a few hundred keys; anything this long was never one.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>Fills <paramref name="into"/> from the file; false, with the reason, when it cannot be taken.</summary>
    public static bool TryRead(string path, Dictionary<string, int> into, out string problem)
    {
        if (!TryReadBytes(path, out var bytes, out problem)) return false;
        return TryParse(bytes, into, out problem);
    }

    // A file the system refuses to read (no permission) is left alone and the error goes up;
    // one that reads wrong (a folder, a failing disk) counts as unreadable.
    static bool TryReadBytes(string path, out byte[] bytes, out string problem)
    {
        try
        {
            return TryReadAll(path, out bytes, out problem);
        }
        catch (IOException e) when (e is not FileNotFoundException)
        {
            bytes = [];
            problem = $"it could not be read ({e.Message})";
            return false;
        }
    }

    static bool TryReadAll(string path, out byte[] bytes, out string problem)
    {
        using var stream = DiskFiles.OpenForReading(path);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > MaxBytes)
            {
                bytes = [];
                problem = $"it is larger than {MaxBytes / (1024 * 1024)} MB";
                return false;
            }
        }
        bytes = buffer.ToArray();
        problem = "";
        return true;
    }

    public static bool TryParse(byte[] bytes, Dictionary<string, int> into, out string problem)
    {
        int start = bytes.AsSpan().StartsWith(ByteOrderMark) ? ByteOrderMark.Length : 0;
        try
        {
            using var doc = JsonDocument.Parse(bytes.AsMemory(start));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object";
                return false;
            }
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var value))
                {
                    problem = $"the value of \"{entry.Name}\" is not a 32-bit integer";
                    return false;
                }
                into[entry.Name] = value;
            }
            problem = "";
            return true;
        }
        // Text the JSON reader accepts can still fail to become .NET strings: invalid UTF-8 in a
        // key, or an escaped lone surrogate.
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            problem = $"it is not valid JSON ({e.Message})";
            return false;
        }
    }
}
