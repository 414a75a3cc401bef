using Cashworks.Host;

namespace Cashworks.Desktop.Bench;

/// <summary>
/// The benchmark's store lives in a temporary folder of its own, removed when the benchmark
/// ends. A benchmark killed outright cannot remove its folder, so each run first removes the
/// folders of earlier runs that no process holds any more (their store's folder lock is free).
/// </summary>
internal static class BenchFolder
{
    public const string Prefix = "cashworks-bench-";

    // A folder this young may belong to a benchmark that has made it but not locked it yet.
    static readonly TimeSpan Settled = TimeSpan.FromMinutes(1);

    /// <summary>Removes abandoned benchmark folders, then makes a new one only this user can enter.</summary>
    public static string Create()
    {
        RemoveAbandoned(Path.GetTempPath(), DateTime.UtcNow);
        return Directory.CreateTempSubdirectory(Prefix).FullName;
    }

    /// <summary>Removes the benchmark folders in <paramref name="root"/> that no running benchmark holds; returns how many.</summary>
    public static int RemoveAbandoned(string root, DateTime now)
    {
        int removed = 0;
        foreach (var path in Directory.EnumerateDirectories(root, Prefix + "*"))
        {
            var info = new DirectoryInfo(path);
            // Links are never followed: only folders a benchmark made itself are removed.
            if (info.LinkTarget is not null || now - info.LastWriteTimeUtc < Settled) continue;
            try
            {
                using (SaveFolderLock.Take(path)) { }
                Directory.Delete(path, recursive: true);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Held by a running benchmark, or another user's: left alone.
            }
        }
        return removed;
    }
}
