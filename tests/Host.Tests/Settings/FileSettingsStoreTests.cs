using System.Text.Json;
using Cashworks.Host.Tests.Support;

namespace Cashworks.Host.Tests.Settings;

public sealed class FileSettingsStoreTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly List<string> _messages = [];
    static readonly FixedClock Clock = new(new DateTimeOffset(2024, 3, 5, 7, 8, 9, TimeSpan.Zero));

    public void Dispose() => _folder.Dispose();

    FileSettingsStore Open(string? folder = null) => new(folder ?? _folder.Path, _messages.Add, Clock);

    string ProgressFile => _folder.File(FileSettingsStore.FileName);

    [Fact]
    public void A_store_without_a_file_gives_the_defaults_and_writes_nothing()
    {
        var store = Open();

        Assert.Equal(7, store.GetInt("LEVEL_DATA", 7));
        Assert.False(store.HasKey("LEVEL_DATA"));
        store.Flush();
        Assert.False(File.Exists(ProgressFile));
        Assert.Empty(_messages);
    }

    [Fact]
    public void Flushed_values_are_read_back_by_a_fresh_store_on_the_same_folder()
    {
        var first = Open();
        first.SetInt("money", 1250);
        first.SetInt("sound", 0);
        first.Flush();

        var second = Open();
        Assert.Equal(1250, second.GetInt("money"));
        Assert.Equal(0, second.GetInt("sound", 1));
        Assert.True(second.HasKey("sound"));
        Assert.Equal(ProgressFile, second.FilePath);
        using var doc = JsonDocument.Parse(File.ReadAllText(ProgressFile));
        Assert.Equal(1250, doc.RootElement.GetProperty("money").GetInt32());
    }

    [Fact]
    public void Values_never_flushed_are_lost_like_after_a_crash()
    {
        var first = Open();
        first.SetInt("money", 100);
        first.Flush();
        first.SetInt("money", 900);

        Assert.Equal(100, Open().GetInt("money"));
    }

    [Fact]
    public void A_missing_folder_is_created_on_the_first_flush()
    {
        var nested = Path.Combine(_folder.Path, "profile", "saves");
        var store = Open(nested);
        store.SetInt("a", 1);
        store.Flush();

        Assert.Equal(1, Open(nested).GetInt("a"));
    }

    [Fact]
    public void Keys_differing_only_in_case_are_different_keys()
    {
        var store = Open();
        store.SetInt("Money", 1);
        store.SetInt("money", 2);
        store.Flush();

        var reopened = Open();
        Assert.Equal(1, reopened.GetInt("Money"));
        Assert.Equal(2, reopened.GetInt("money"));
        Assert.False(reopened.HasKey("MONEY"));
    }

    [Fact]
    public void A_crash_between_writing_the_temporary_file_and_replacing_leaves_the_old_file_whole()
    {
        var store = Open();
        store.SetInt("money", 100);
        store.Flush();
        store.SetInt("money", 999);
        store.BeforeReplace = () => throw new InvalidOperationException("power cut");

        Assert.Throws<InvalidOperationException>(store.Flush);

        Assert.Equal(100, Open().GetInt("money"));
        Assert.Empty(_messages);
    }

    [Fact]
    public void A_half_written_temporary_file_left_by_a_crash_is_ignored_and_later_replaced()
    {
        var first = Open();
        first.SetInt("money", 100);
        first.Flush();
        File.WriteAllText(ProgressFile + ".tmp", "{\"money\": 99");

        var second = Open();
        Assert.Equal(100, second.GetInt("money"));
        second.SetInt("money", 300);
        second.Flush();

        Assert.Equal(300, Open().GetInt("money"));
        Assert.False(File.Exists(ProgressFile + ".tmp"));
        Assert.Empty(_messages);
    }

    [Theory]
    [InlineData("{\"money\": 12")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"money\": 1.5}")]
    [InlineData("{\"money\": \"ten\"}")]
    [InlineData("{\"money\": 3000000000}")]
    [InlineData("{\"money\": {\"nested\": 1}}")]
    public void An_unreadable_file_is_set_aside_intact_and_the_store_starts_fresh(string content)
    {
        File.WriteAllText(ProgressFile, content);

        var store = Open();

        var aside = ProgressFile + ".corrupt-20240305T070809Z";
        Assert.Equal(aside, store.SetAsidePath);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(ProgressFile));
        Assert.False(store.HasKey("money"));
        var message = Assert.Single(_messages);
        Assert.Contains(ProgressFile, message);
        Assert.Contains(aside, message);
        Assert.DoesNotContain('\n', message);
    }

    [Fact]
    public void After_setting_a_file_aside_new_progress_is_saved_beside_it()
    {
        File.WriteAllText(ProgressFile, "garbage");
        var store = Open();
        store.SetInt("money", 50);
        store.Flush();

        Assert.Equal("garbage", File.ReadAllText(store.SetAsidePath!));
        Assert.Equal(50, Open().GetInt("money"));
    }

    [Fact]
    public void Two_unreadable_files_in_the_same_second_are_both_kept()
    {
        File.WriteAllText(ProgressFile, "first");
        var first = Open().SetAsidePath;
        File.WriteAllText(ProgressFile, "second");
        var second = Open().SetAsidePath;

        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first!));
        Assert.Equal("second", File.ReadAllText(second!));
    }

    [Fact]
    public void A_flush_with_nothing_changed_writes_nothing()
    {
        var store = Open();
        store.SetInt("money", 5);
        store.Flush();
        int writes = 0;
        store.BeforeReplace = () => writes++;

        store.Flush();
        store.SetInt("money", 5);
        store.Flush();
        Assert.Equal(0, writes);

        store.SetInt("money", 6);
        store.Flush();
        Assert.Equal(1, writes);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_and_the_values_stay_pending()
    {
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var writer = new StringWriter();
        var store = new FileSettingsStore(blocker, writer, Clock);
        store.SetInt("money", 5);

        store.Flush();

        Assert.Contains("could not be saved", writer.ToString());
        Assert.Equal(5, store.GetInt("money"));
    }
}
