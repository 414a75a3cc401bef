using System.Text.Json;

namespace Cashworks.Host;

/// <summary>
/// Reads a progress file: a JSON object of key to 32-bit integer, in UTF-8 with or without a
/// byte order mark. Anything else (bad JSON, bytes that are not UTF-8 in a key, a lone surrogate
/// escape, a value that is not an integer, a file far larger than any progress file, a file one
/// cannot read to its end) is refused with the reason in words. A file that is not there is told
/// apart from one that cannot be opened (no permission on it or its folder), which is never taken
/// for "no file".
/// </summary>
internal static class ProgressReader
{
    public enum Outcome { Read, Missing, Unreadable, Closed }

    /// <summary>A progress file holds a few hundred keys; anything this long was never one.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>Fills <paramref name="into"/> from the file when it is <see cref="Outcome.Read"/>; otherwise the reason is in words.</summary>
    public static Outcome TryRead(string path, Dictionary<string, int> into, out string problem)
    {
        var outcome = TryReadBytes(path, out var bytes, out problem);
        if (outcome != Outcome.Read) return outcome;
        return TryParse(bytes, into, out problem) ? Outcome.Read : Outcome.Unreadable;
    }

    // A file the system refuses to open (no permission) is closed, not missing and not bad; one
    // that reads wrong (a folder, a failing disk) counts as unreadable.
    static Outcome TryReadBytes(string path, out byte[] bytes, out string problem)
    {
        bytes = [];
        try
        {
            return TryReadAll(path, out bytes, out problem) ? Outcome.Read : Outcome.Unreadable;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = "";
            return Outcome.Missing;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"it cannot be opened ({e.Message})";
            return Outcome.Closed;
        }
        catch (IOException e)
        {
            problem = $"it could not be read ({e.Message})";
            return Outcome.Unreadable;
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
