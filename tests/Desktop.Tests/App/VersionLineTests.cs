/*
 * Checks the one line that names version, commit and runtime, first as a pure function of its
 * inputs and then in the three places that show it: the --version option, the run log and the
 * crash report. The pattern in Line is shared by the option's test and the crash report's test, so
 * a change of format has to be made there as well as in the theory's expected texts.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Cashworks.Desktop.App;
using Cashworks.Desktop.Devices;
using Cashworks.Desktop.Tests.Support;

namespace Cashworks.Desktop.Tests.App;

public sealed partial class VersionLineTests
{
    /// <summary>
    /// The text after the plus sign is the commit, cut to 12 characters: 0ba2254c1a2b3c4d...
    /// becomes 0ba2254c1a2b, while abc123 is shorter and stays whole. A missing or empty commit
    /// reads unknown, and a null or blank input makes the version unknown too.
    /// </summary>
    [Theory]
    [InlineData("0.1.0+0ba2254c1a2b3c4d5e6f708192a3b4c5d6e7f809", ".NET 10.0.12", "Cashworks 0.1.0 (commit 0ba2254c1a2b, .NET 10.0.12)")]
    [InlineData("2.3.4-beta.1+abc123", ".NET 10.0.1", "Cashworks 2.3.4-beta.1 (commit abc123, .NET 10.0.1)")]
    [InlineData("0.1.0", ".NET 10.0.12", "Cashworks 0.1.0 (commit unknown, .NET 10.0.12)")]
    [InlineData("0.1.0+", ".NET 10.0.12", "Cashworks 0.1.0 (commit unknown, .NET 10.0.12)")]
    [InlineData(null, ".NET 10.0.12", "Cashworks unknown (commit unknown, .NET 10.0.12)")]
    [InlineData("  ", ".NET 11.0.0", "Cashworks unknown (commit unknown, .NET 11.0.0)")]
    public void The_line_names_the_version_the_short_commit_and_the_runtime(string? informational, string runtime, string expected) =>
        Assert.Equal(expected, VersionLine.Of(informational, runtime));

    [Fact]
    public void The_program_prints_the_version_its_project_file_sets_with_the_commit_and_the_runtime()
    {
        var project = XDocument.Load(Path.Combine(RepositoryRoot(), "src", "Desktop", "Desktop.csproj"));
        // Single throws unless the project file has exactly one Version element, so the expected
        // value is never ambiguous.
        string version = project.Descendants("Version").Single().Value;

        var run = ProgramRun.Headless("--version");

        Assert.True(run.ExitCode == 0, run.ToString());
        var match = Line().Match(run.Output.Trim());
        Assert.True(match.Success, run.Output);
        Assert.Equal(version, match.Groups["version"].Value);
        // Holds as long as the program runs on the same runtime version as the tests.
        Assert.Equal(Environment.Version.ToString(), match.Groups["runtime"].Value);
        Assert.Equal("", run.Errors);
    }

    [WindowFact]
    public void The_run_log_starts_with_the_line_the_version_option_prints()
    {
        using var folder = new TempFolder();
        string line = ProgramRun.Headless("--version").Output.Trim();

        var run = ProgramRun.WithWindow("--frames", "2", "--save-dir", folder.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The first line alone is read, so the version line must come before anything else the run
        // logs.
        string first = File.ReadLines(folder.File("cashworks.log")).First();
        Assert.Contains($"INFO  {line} on ", first);
    }

    [Fact]
    public void A_crash_report_carries_the_same_line()
    {
        using var folder = new TempFolder();
        var path = CrashReport.Write(folder.Path, new InvalidOperationException("a broken step"), 12, new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero));

        var lines = File.ReadAllLines(path);
        Assert.Contains(VersionLine.Text, lines);
        // The report is compared with VersionLine.Text itself, so this separate match is what
        // catches a malformed text.
        Assert.Matches(Line(), VersionLine.Text);
    }

    // The line ends with the runtime as FrameworkDescription gives it, ".NET " and the version.
    [GeneratedRegex(@"^Cashworks (?<version>\S+) \(commit (?<commit>[0-9a-f]{12}|unknown), \.NET (?<runtime>[0-9.]+)\)$")]
    private static partial Regex Line();

    /// <summary>
    /// Climbs from the folder of the test binaries until a folder holds Cashworks.slnx. Above the
    /// drive's root Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Cashworks.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository's root was not found above the tests.");
    }
}
