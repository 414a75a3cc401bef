/*
 * Checks which folder DataFolder.Resolve picks for each system, with environment, home and
 * fallback passed in so that the real machine's settings play no part.
 */
using Cashworks.Desktop.Saving;
using static Cashworks.Desktop.Saving.DataFolder;

namespace Cashworks.Desktop.Tests.Saving;

public sealed class DataFolderTests
{
    /// <summary>
    /// A name that is not listed finds the default tuple, whose Value is null, so Env() stands for
    /// an environment with no variables set.
    /// </summary>
    static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Theory]
    [InlineData("Linux", "", "/home/ada/.local/share/cashworks")]
    [InlineData("Linux", "/data/ada", "/data/ada/cashworks")]
    [InlineData("Linux", "relative/dir", "/home/ada/.local/share/cashworks")]
    [InlineData("MacOS", "", "/home/ada/Library/Application Support/Cashworks")]
    public void Progress_goes_to_the_users_data_folder_of_the_system(string system, string xdg, string expected)
    {
        // An empty or relative XDG_DATA_HOME is passed over in favour of the folder under home.
        var folder = Resolve(Enum.Parse<SystemKind>(system), Env(("XDG_DATA_HOME", xdg)), "/home/ada", "/unused");
        Assert.Equal(expected, folder);
    }

    [Fact]
    public void On_windows_progress_goes_under_appdata()
    {
        Assert.Equal(Path.Combine("/roaming", "Cashworks"), Resolve(SystemKind.Windows, Env(("APPDATA", "/roaming")), "/home", "/fallback"));
        Assert.Equal(Path.Combine("/fallback", "Cashworks"), Resolve(SystemKind.Windows, Env(), "/home", "/fallback"));
    }
}
