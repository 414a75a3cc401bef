using System.Diagnostics;

namespace Cashworks.Desktop.Tests.Support;

/// <summary>
/// A small tmpfs mounted on a fresh folder, for tests of a full disk; unmounted on dispose.
/// Mounting needs root (or CAP_SYS_ADMIN), so where the machine refuses, the tests say why and skip.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    static readonly Lazy<string?> Refusal = new(TryMountOnce);

    readonly TempFolder _mountPoint = new();

    public SmallDisk(int kilobytes)
    {
        var error = Mount(_mountPoint.Path, kilobytes);
        if (error is not null) throw new InvalidOperationException($"tmpfs could not be mounted: {error}");
    }

    public string Path => _mountPoint.Path;

    /// <summary>Why no tmpfs can be mounted here, or null when it can.</summary>
    public static string? SkipReason => OperatingSystem.IsLinux()
        ? Refusal.Value is { } why ? $"A full disk is tried on a small tmpfs, which this machine does not let the tests mount: {why}" : null
        : "A full disk is tried on a Linux tmpfs.";

    /// <summary>Fills the disk to the last byte with a file of that name, which <see cref="Free"/> removes.</summary>
    public void Fill(string name = "filler")
    {
        var chunk = new byte[4096];
        using var filler = new FileStream(System.IO.Path.Combine(Path, name), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        try
        {
            while (true) filler.Write(chunk);
        }
        catch (IOException)
        {
            // Full: the last chunk did not fit.
        }
        // Bytes smaller than a chunk may still fit.
        try
        {
            while (true) filler.Write(chunk, 0, 1);
        }
        catch (IOException)
        {
        }
    }

    public void Free(string name = "filler") => File.Delete(System.IO.Path.Combine(Path, name));

    public void Dispose()
    {
        Run("umount", "-l", Path);
        _mountPoint.Dispose();
    }

    static string? TryMountOnce()
    {
        using var probe = new TempFolder();
        var error = Mount(probe.Path, 64);
        if (error is null) Run("umount", "-l", probe.Path);
        return error;
    }

    static string? Mount(string path, int kilobytes)
    {
        var (code, errors) = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path);
        return code == 0 ? null : errors.Trim();
    }

    static (int Code, string Errors) Run(string program, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var process = Process.Start(info)!;
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, errors.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
