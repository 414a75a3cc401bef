/*
 * Checks which leftover benchmark folders RemoveAbandoned deletes from a root folder. A folder
 * goes when it has the benchmark prefix, is old enough and is not locked by a running copy; links
 * must not lead to deletions elsewhere. The current time is passed in, so ages are set by choosing
 * write times instead of waiting.
 */
using Cashworks.Desktop.Bench;
using Cashworks.Desktop.Tests.Support;
using Cashworks.Host;

namespace Cashworks.Desktop.Tests.Bench;

public sealed class BenchFolderTests
{
    static readonly DateTime Now = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    static string Folder(TempFolder root, string name, TimeSpan age)
    {
        var path = root.File(BenchFolder.Prefix + name);
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "progress.json"), "{}");
        // Set last, because creating the file inside would renew the folder's write time.
        Directory.SetLastWriteTimeUtc(path, Now - age);
        return path;
    }

    [Fact]
    public void Folders_of_killed_benchmarks_are_removed_and_running_ones_kept()
    {
        using var root = new TempFolder();
        var killed = Folder(root, "killed", TimeSpan.FromHours(2));
        var running = Folder(root, "running", TimeSpan.FromHours(1));
        var justMade = Folder(root, "just-made", TimeSpan.FromSeconds(5));
        var other = root.File("someone-elses");
        Directory.CreateDirectory(other);
        Directory.SetLastWriteTimeUtc(other, Now - TimeSpan.FromDays(1));
        using var held = SaveFolderLock.Take(running);
        // Taking the lock can renew the write time, so the age is put back to one hour; otherwise
        // the folder might be kept for being new.
        Directory.SetLastWriteTimeUtc(running, Now - TimeSpan.FromHours(1));

        Assert.Equal(1, BenchFolder.RemoveAbandoned(root.Path, Now));

        Assert.False(Directory.Exists(killed));
        Assert.True(Directory.Exists(running));
        // Kept for its age of five seconds although nobody holds its lock.
        Assert.True(Directory.Exists(justMade));
        // A day old and unlocked, but without the prefix.
        Assert.True(Directory.Exists(other));
    }

    [Fact]
    public void A_link_named_like_a_benchmark_folder_is_never_followed()
    {
        if (OperatingSystem.IsWindows()) return;
        using var root = new TempFolder();
        using var target = new TempFolder();
        File.WriteAllText(target.File("keep.txt"), "mine");
        var link = root.File(BenchFolder.Prefix + "link");
        Directory.CreateSymbolicLink(link, target.Path);

        // A clock one day ahead makes the link look old without changing its own time.
        BenchFolder.RemoveAbandoned(root.Path, DateTime.UtcNow + TimeSpan.FromDays(1));

        Assert.Equal("mine", File.ReadAllText(target.File("keep.txt")));
    }
}
