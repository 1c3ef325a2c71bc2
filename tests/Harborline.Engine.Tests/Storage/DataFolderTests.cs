/*
 * Checks how the data folder is chosen and what happens when there is none. DataFolder.Resolve
 * receives its command-line value, environment lookup and account home as arguments, so the tests
 * never change the process environment. A temporary folder plays the part of an existing home. The
 * last test passes an unusable folder to SettingsStoreFactory and expects a store that stays in
 * memory.
 */
using Harborline.Engine.Services;
using Harborline.Engine.Storage;

namespace Harborline.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder home = new();

    public void Dispose() => home.Dispose();

    /// <summary>HOME, XDG_DATA_HOME, the account's home, and the folder expected ("" for none); "~" stands for an existing home.</summary>
    public static TheoryData<string?, string?, string, string> Homes => new()
    {
        { "~", null, "", "~/.local/share/harborline" },
        { "~", "/data", "", "/data/harborline" },
        { "~", "relative/data", "", "~/.local/share/harborline" },
        { null, null, "~", "~/.local/share/harborline" },
        { "", "", "~", "~/.local/share/harborline" },
        { null, null, "", "" },
        { null, null, "/nonexistent", "" },
        { "/nonexistent", null, "~", "" },
        { "relative/home", null, "~", "" },
        { null, null, "relative", "" },
        { null, "/data", "", "/data/harborline" },
    };

    [Theory]
    [MemberData(nameof(Homes))]
    public void The_data_folder_is_absolute_or_there_is_none(string? homeVar, string? xdg, string account, string expected)
    {
        // The table is static and cannot know this instance's temporary path, so "~" is replaced
        // here, in inputs and expectation alike.
        string? Home(string? value) => value?.Replace("~", home.Path);
        var env = new Dictionary<string, string?> { ["HOME"] = Home(homeVar), ["XDG_DATA_HOME"] = xdg };

        var resolved = DataFolder.Resolve(null, name => env.GetValueOrDefault(name), () => Home(account)!);

        Assert.Equal(expected == "" ? null : Home(expected), resolved);
    }

    [Fact]
    public void A_folder_given_on_the_command_line_is_made_absolute()
    {
        // With no variables and no home to go by, the result can come only from the argument and
        // the current directory.
        var resolved = DataFolder.Resolve("saves/here", _ => null, () => "");

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves", "here"), resolved);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/harborline")]
    public void Without_an_absolute_data_folder_nothing_goes_to_disk(string? dataDir)
    {
        var log = new MemoryPlatformLog();

        using var store = SettingsStoreFactory.Open(dataDir, log, () => DateTime.UnixEpoch);

        Assert.IsType<MemorySettingsStore>(store);
        Assert.Equal("Progress is not being saved: there is no home folder to keep it in", store.Notice);
        Assert.StartsWith("There is no data folder", Assert.Single(log.Lines));
        // The relative path must not be created under the current directory either.
        Assert.False(Directory.Exists("relative"));
    }
}
