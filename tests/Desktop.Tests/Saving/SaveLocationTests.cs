using Cashworks.Desktop.Saving;
using Cashworks.Desktop.Tests.Support;

namespace Cashworks.Desktop.Tests.Saving;

public sealed class SaveLocationTests
{
    [Fact]
    public void A_reset_starts_empty_and_keeps_the_old_progress_beside_it()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("progress.json"), "{\"money\": 1200}");
        var store = SaveLocation.Open(folder.Path, reset: true, TextWriter.Null);
        Assert.False(store.HasKey("money"));
        Assert.Equal("{\"money\": 1200}", File.ReadAllText(folder.File("progress.json.bak")));
    }

    [Fact]
    public void Without_a_reset_the_stored_progress_is_read_back()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("progress.json"), "{\"money\": 1200}");
        var store = SaveLocation.Open(folder.Path, reset: false, TextWriter.Null);
        Assert.Equal(1200, store.GetInt("money"));
        Assert.False(File.Exists(folder.File("progress.json.bak")));
    }
}
