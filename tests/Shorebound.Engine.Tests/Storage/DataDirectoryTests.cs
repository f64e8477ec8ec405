/*
 * Checks how DataDirectory.Resolve picks the data folder: an explicit path first, then
 * XDG_DATA_HOME, then .local/share under HOME, with the chosen folder existing on return. The
 * tests steer it through environment variables, which belong to the whole process, so both values
 * are captured as the test object is built and put back in Dispose.
 */
using Shorebound.Engine.Storage;

namespace Shorebound.Engine.Tests.Storage;

public sealed class DataDirectoryTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string? savedDataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly string? savedHome = Environment.GetEnvironmentVariable("HOME");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedDataHome);
        Environment.SetEnvironmentVariable("HOME", savedHome);
        folder.Dispose();
    }

    [Fact]
    public void An_explicit_folder_wins_and_is_created()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder.File("xdg"));
        string wanted = folder.File(Path.Combine("custom", "data"));

        string resolved = DataDirectory.Resolve(wanted);

        Assert.Equal(wanted, resolved);
        Assert.True(Directory.Exists(wanted));
    }

    [Fact]
    public void Without_an_override_the_xdg_data_home_is_used()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder.File("xdg"));

        string resolved = DataDirectory.Resolve(null);

        Assert.Equal(Path.Combine(folder.Path, "xdg", "Shorebound"), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/dir")]
    public void Without_a_usable_xdg_data_home_the_home_share_folder_is_used(string? dataHome)
    {
        // A null removes the variable, while "relative/dir" stays set and has to be passed over
        // because it is not an absolute path.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", dataHome);
        Environment.SetEnvironmentVariable("HOME", folder.Path);

        // Two spaces must count as no override, otherwise the result would not land under HOME.
        string resolved = DataDirectory.Resolve("  ");

        Assert.Equal(Path.Combine(folder.Path, ".local", "share", "Shorebound"), resolved);
        Assert.True(Directory.Exists(resolved));
    }
}
