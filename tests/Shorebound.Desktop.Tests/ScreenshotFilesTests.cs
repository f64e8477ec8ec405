/*
 * Checks two ways of saving screenshot bytes: SaveInFolder takes a bare name inside a given folder
 * and returns null when it refuses, while SaveAt takes a whole path and replaces what is there.
 * The direct tests call these on a temp folder of their own, then look at the disk and, for
 * several refusals, at Log.Recent. That log is static state, so the constructor empties it before
 * a test starts. The last two tests run the whole game in a window and judge it by exit code,
 * output and the files left behind.
 */
using Shorebound.Engine.Tests.Storage;
using Shorebound.Desktop.Tests.Support;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Desktop.Tests;

/// <summary>Screenshots asked for by the game or the console stay inside the data folder's screenshots folder.</summary>
public sealed class ScreenshotFilesTests : IDisposable
{
    /// <summary>
    /// Starts like a PNG but is no complete picture. The tests compare bytes, so what matters is
    /// that all seven arrive unchanged.
    /// </summary>
    private static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];

    private readonly TempFolder dir = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so a warning logged by an earlier case
    /// cannot satisfy a later Assert.Contains on the log.
    /// </summary>
    public ScreenshotFilesTests()
    {
        Log.Clear();
    }

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Only a path: tests that need the folder create it first, and others put a link or a file in
    /// its place.
    /// </summary>
    private string Shots => dir.File("data/screenshots");

    /// <summary>
    /// The cases are a step to the parent, an absolute path, a subfolder, a wrong extension, an
    /// extension with no name, a leading dot and an empty name.
    /// </summary>
    [Theory]
    [InlineData("../escape.png")]
    [InlineData("/etc/escape.png")]
    [InlineData("sub/inner.png")]
    [InlineData("notes.txt")]
    [InlineData(".png")]
    [InlineData(".hidden.png")]
    [InlineData("")]
    public void A_name_that_is_not_a_plain_png_name_is_refused_and_nothing_is_written(string name)
    {
        Assert.Null(ScreenshotFiles.SaveInFolder(Png, Shots, name));

        // Holds whether the folder was never made or was made and left empty.
        Assert.False(Directory.Exists(Shots) && Directory.EnumerateFileSystemEntries(Shots).Any());
        // From data/screenshots, "../escape.png" would land here.
        Assert.False(File.Exists(dir.File("data/escape.png")));
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_plain_name_is_written_whole_into_the_screenshots_folder_with_no_temp_file_left()
    {
        string? saved = ScreenshotFiles.SaveInFolder(Png, Shots, "beach.png");

        Assert.Equal(Path.Combine(Shots, "beach.png"), saved);
        Assert.Equal(Png, File.ReadAllBytes(saved!));
        // Listing the whole folder, not just looking for beach.png, is what would reveal a
        // leftover temp file.
        Assert.Equal(["beach.png"], Directory.GetFileSystemEntries(Shots).Select(Path.GetFileName));
    }

    [Fact]
    public void An_existing_file_is_never_overwritten()
    {
        Directory.CreateDirectory(Shots);
        File.WriteAllText(Path.Combine(Shots, "beach.png"), "the player's own picture");

        Assert.Null(ScreenshotFiles.SaveInFolder(Png, Shots, "beach.png"));

        Assert.Equal("the player's own picture", File.ReadAllText(Path.Combine(Shots, "beach.png")));
        Assert.Equal(["beach.png"], Directory.GetFileSystemEntries(Shots).Select(Path.GetFileName));
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("never overwritten", StringComparison.Ordinal));
    }

    [Fact]
    public void A_link_in_the_screenshots_folder_is_never_written_through()
    {
        Directory.CreateDirectory(Shots);
        string victim = dir.File("victim.txt");
        File.WriteAllText(victim, "precious");
        // The name is taken by a link to a file outside the folder, so a plain write to beach.png
        // would change victim.txt.
        File.CreateSymbolicLink(Path.Combine(Shots, "beach.png"), victim);

        Assert.Null(ScreenshotFiles.SaveInFolder(Png, Shots, "beach.png"));

        Assert.Equal("precious", File.ReadAllText(victim));
    }

    [Fact]
    public void A_screenshots_folder_that_is_a_link_is_not_followed()
    {
        string elsewhere = dir.File("elsewhere");
        Directory.CreateDirectory(elsewhere);
        // The parent must exist before the link can be made, but Shots itself must not, because
        // the link takes that name.
        Directory.CreateDirectory(dir.File("data"));
        Directory.CreateSymbolicLink(Shots, elsewhere);

        Assert.Null(ScreenshotFiles.SaveInFolder(Png, Shots, "beach.png"));

        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
    }

    [Fact]
    public void A_file_named_screenshots_is_a_warning_not_a_crash()
    {
        Directory.CreateDirectory(dir.File("data"));
        // A file already holds the folder's name, so the folder cannot be created and saving has
        // to fail by returning null.
        File.WriteAllText(Shots, "not a folder");

        Assert.Null(ScreenshotFiles.SaveInFolder(Png, Shots, "beach.png"));

        Assert.Equal("not a folder", File.ReadAllText(Shots));
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void The_command_line_path_may_be_anywhere_and_replaces_what_is_there()
    {
        string path = dir.File("out/deep/shot.png");

        Assert.Equal(path, ScreenshotFiles.SaveAt(Png, path));
        Assert.Equal(Png, File.ReadAllBytes(path));
        // Two bytes replace seven, so the exact comparison below also shows that no tail of the
        // longer file remains.
        Assert.Equal(path, ScreenshotFiles.SaveAt([1, 2], path));
        Assert.Equal([1, 2], File.ReadAllBytes(path));
        Assert.Equal(["shot.png"], Directory.GetFileSystemEntries(dir.File("out/deep")).Select(Path.GetFileName));
    }

    /// <summary>
    /// Folders cannot be created under /proc, whoever runs the test, and an empty path names no
    /// file. Both must end in null and a logged error, not an exception.
    /// </summary>
    [Theory]
    [InlineData("/proc/no-such-place/shot.png")]
    [InlineData("")]
    public void A_command_line_path_that_cannot_be_written_fails_with_a_message(string path)
    {
        Assert.Null(ScreenshotFiles.SaveAt(Png, path));

        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Error && e.Message.StartsWith("Screenshot could not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void F12_names_a_screenshot_by_the_utc_time()
    {
        string name = ScreenshotFiles.StampedName(new DateTime(2026, 12, 25, 1, 2, 3, 456, DateTimeKind.Utc));

        // Each part is padded to a fixed width: 1 h, 2 min, 3 s become 010203, and the
        // milliseconds form the last group.
        Assert.Equal("shot-20261225-010203-456.png", name);
        Assert.Null(ScreenCapture.WhyNotAName(name));
    }

    [DisplayFact]
    public void In_the_window_console_screenshots_land_in_the_screenshots_folder_and_a_bad_one_only_fails_its_line()
    {
        string data = dir.File("data");
        string script = dir.File("shots.txt");
        File.WriteAllText(script, "screenshot first.png\nwait-frames 2\nscreenshot first.png\nwait-frames 2\nscreenshot ../../escape.png\n");

        var (code, output) = Xvfb.RunGame(TimeSpan.FromMinutes(3), "--scene", "Demo", "--exec", script, "--data-dir", data);

        Assert.True(code == 1, $"exit {code}:\n{output}");
        Assert.Contains("shots.txt line 5", output);
        Assert.True(File.Exists(Path.Combine(data, "screenshots", "first.png")), output);
        Assert.Contains("never overwritten", output);
        // Two steps up from data/screenshots is the temp folder itself, beside data.
        Assert.False(File.Exists(dir.File("escape.png")));
        Assert.Empty(Directory.GetFiles(data, "crash*", SearchOption.AllDirectories));
    }

    [DisplayFact]
    public void In_the_window_a_file_named_screenshots_and_an_unwritable_exit_path_end_the_run_normally()
    {
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "screenshots"), "in the way");
        string script = dir.File("shot.txt");
        File.WriteAllText(script, "screenshot first.png\nwait-frames 3\nquit\n");

        // Both screenshots must fail, the script's because a file is in the way and the exit one
        // because of its path, and the exit code must still be 0.
        var (code, output) = Xvfb.RunGame(TimeSpan.FromMinutes(3), "--scene", "Demo", "--exec", script, "--data-dir", data, "--screenshot", "/proc/nowhere/exit.png");

        Assert.True(code == 0, $"exit {code}:\n{output}");
        Assert.Contains("is a file, not a folder", output);
        Assert.Contains("Screenshot could not be saved to \"/proc/nowhere/exit.png\"", output);
        Assert.False(Directory.Exists(Path.Combine(data, "crashes")));
    }
}
