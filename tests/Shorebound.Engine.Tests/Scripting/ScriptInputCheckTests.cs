/*
 * Feeds a ScriptRunner lines whose arguments lie outside what a command can honour, along with
 * some values at the edge that it must accept. Start only queues a script, while Run also steps
 * the runtime until it asks to quit. The runner's output is collected in a list, so a "log" line
 * placed after the tested one shows whether the script went on. The preference store is static, so
 * it is remembered when the test object is made and put back in Dispose.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Scripting;
using Shorebound.Engine.Storage;
using Shorebound.Engine.Tests.Core;
using Shorebound.Engine.Tests.Storage;

namespace Shorebound.Engine.Tests.Scripting;

/// <summary>Numbers a console line may hold that no command can honour: NaN, infinities, values past the limits.</summary>
public sealed class ScriptInputCheckTests : RuntimeFixture, IDisposable
{
    private readonly PreferenceStore previousPrefs = PlayerPrefs.Store;
    private readonly TempFolder folder = new();
    private readonly List<string> output = new();

    public ScriptInputCheckTests()
    {
        // With this scene loaded, "Elsewhere" is never the current scene, so the waits for it
        // below cannot succeed by chance.
        Runtime.Scenes.Register("Empty", _ => new GameObject("Nothing"));
        Runtime.Scenes.LoadNow("Empty");
    }

    /// <summary>
    /// This hides the base method instead of overriding it. Because the class lists IDisposable
    /// again, a call through the interface lands here, and the base clean-up has to be called by
    /// hand.
    /// </summary>
    public new void Dispose()
    {
        PlayerPrefs.Store = previousPrefs;
        folder.Dispose();
        base.Dispose();
    }

    private ScriptRunner Start(string script)
    {
        var runner = new ScriptRunner(Runtime, "test.txt") { QuitOnFailure = true, QuitWhenDone = true };
        runner.Output += output.Add;
        runner.Enqueue(script);
        return runner;
    }

    private ScriptRunner Run(string script, int maxFrames = 2_000)
    {
        var runner = Start(script);
        // The frame limit keeps a script that never ends from hanging the test run. The assertion
        // after the loop then reports it.
        for (int frames = 0; !Runtime.QuitRequested && frames < maxFrames; frames++)
        {
            Runtime.Step();
        }

        Assert.True(Runtime.QuitRequested, "the script did not end the run");
        return runner;
    }

    [Theory]
    [InlineData("wait NaN")]
    [InlineData("wait Infinity")]
    [InlineData("wait-real NaN")]
    [InlineData("wait-real -Infinity")]
    [InlineData("key Space NaN")]
    [InlineData("hold Space Infinity")]
    [InlineData("look NaN 0")]
    [InlineData("wait-scene Elsewhere NaN")]
    [InlineData("wait-until \"scene Elsewhere\" NaN")]
    [InlineData("wait-log never NaN")]
    public void A_line_with_a_number_that_is_not_finite_fails_at_once(string line)
    {
        // Comparisons with NaN are false, so a wait that accepted it might never see its end. The
        // short limit of 50 frames makes such a wait fail the test quickly.
        var runner = Run(line + "\nlog not reached", maxFrames: 50);

        Assert.True(runner.Failed, line);
        Assert.Equal(ScriptRunner.FailureExitCode, Runtime.QuitCode);
        Assert.DoesNotContain("not reached", output);
    }

    [Fact]
    public void Waiting_the_largest_number_of_frames_waits_instead_of_wrapping_round_and_ending_at_once()
    {
        // Adding int.MaxValue to a frame count above zero overflows to a negative number, which
        // would count as already reached. The script is started without Run because it is meant to
        // be still waiting after 30 steps.
        var runner = Start("wait-frames 2147483647\nlog after the wait");

        Runtime.Step(30);

        Assert.False(Runtime.QuitRequested);
        Assert.False(runner.Failed);
        Assert.DoesNotContain("after the wait", output);
    }

    [Theory]
    [InlineData("quit 256")]
    [InlineData("quit 512")]
    [InlineData("quit -1")]
    [InlineData("quit 2147483647")]
    public void A_quit_code_that_no_process_can_exit_with_is_refused_rather_than_reported_as_success(string line)
    {
        // Where only the low byte of an exit code survives, 256 and 512 would both come out as 0
        // and look like success. The runner must refuse them and report its own failure code.
        var runner = Run(line);

        Assert.True(runner.Failed);
        Assert.Equal(ScriptRunner.FailureExitCode, Runtime.QuitCode);
        Assert.Contains("0 to 255", runner.FailureMessage);
    }

    [Fact]
    public void The_largest_exit_code_a_process_has_passes_through()
    {
        Run("quit 255");

        Assert.Equal(255, Runtime.QuitCode);
    }

    [Fact]
    public void Pref_save_writes_the_file_at_once()
    {
        PlayerPrefs.Store = PreferenceStore.Open(folder.File("prefs.json"));

        Run("pref set Saved int 3\npref save\nquit");

        // A second store opened on the same file can know the value only if "pref save" really
        // wrote it to disk.
        Assert.Equal(3, PreferenceStore.Open(folder.File("prefs.json")).GetInt("Saved"));
    }

    [Theory]
    [InlineData("screenshot /etc/cron.d/shot.png")]
    [InlineData("screenshot ../shot.png")]
    [InlineData("screenshot shots/shot.png")]
    [InlineData("screenshot shot.txt")]
    public void A_screenshot_that_is_not_a_plain_png_name_is_refused_with_a_message(string line)
    {
        var runner = Run(line + "\nlog not reached");

        Assert.True(runner.Failed);
        Assert.Contains("screenshot", runner.FailureMessage);
        // A refused name must also leave no request behind for the backend to pick up. The cases
        // are an absolute path, a parent folder, a subfolder and a wrong extension.
        Assert.Equal(0, Engine.Rendering.RenderWorld.Of(Runtime).PendingCaptureCount);
    }

    [Fact]
    public void A_plain_png_name_is_handed_to_the_window_as_it_is()
    {
        var runner = Start("screenshot beach.png");
        Runtime.Step();

        Assert.False(runner.Failed);
        // Takes the request from the queue as a backend would, to see that the name arrives
        // unchanged.
        Assert.True(Engine.Rendering.RenderWorld.Of(Runtime).TryTakeCapture(out string name));
        Assert.Equal("beach.png", name);
    }
}
