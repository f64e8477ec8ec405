/*
 * Plays small console scripts against the UI demo scene and checks exit code, log and picture.
 * RunHeadless calls Program.Run inside the test process with hooks that register the scene,
 * prepare the UI and start the script; the window test starts the built program through Xvfb and
 * reads its screenshot. Both ways write the script to a temporary folder first and keep the game's
 * data there too.
 */
using Shorebound.Engine.Tests.Storage;
using System.Globalization;
using System.Text.RegularExpressions;
using Shorebound.Content.UiDemo;
using Shorebound.Desktop.Tests.Support;
using Shorebound.Desktop.UI;
using Shorebound.Engine.Scripting;
using Shorebound.Engine.Storage;

namespace Shorebound.Desktop.Tests.UI;

/// <summary>The demo screen driven by console scripts: headless in this process, and in a real window under Xvfb.</summary>
public sealed partial class UiScriptTests : IDisposable
{
    /// <summary>
    /// Checks the label before the click as well, so the later text can only come from the click.
    /// The raw string ends without a line break, which matters where more commands are appended.
    /// </summary>
    private const string ClickAndCheck = """
        # a click on the demo's button shows up in its label
        wait-frames 3
        expect text "Press Count" "Not pressed yet"
        click Button-Demo
        expect text "Press Count" "Pressed 1 time"
        click Dropdown-Language
        click "Item 6: Vietnamese"
        expect text "Dropdown Value" "Language 6: Vietnamese"
        """;

    private readonly TempFolder dir = new();

    public void Dispose()
    {
        // The store is static and outlives this test, so a fresh in-memory one replaces it before
        // the folder is deleted.
        PlayerPrefs.Store = PreferenceStore.InMemory();
        dir.Dispose();
    }

    private int RunHeadless(string script, out string output)
    {
        string path = dir.File("script.txt");
        File.WriteAllText(path, script);
        var fonts = FontLibrary.LoadShipped();
        var hooks = new HostHooks
        {
            ContentInstaller = runtime =>
            {
                runtime.Scenes.Register(UiDemoScene.Name, UiDemoScene.Build);
                return UiDemoScene.Name;
            },
            RuntimeCreated = runtime => DesktopUi.Prepare(runtime, fonts),
            ScriptRunner = (runtime, file) => ScriptRunner.StartFile(runtime, file),
        };
        var writer = new StringWriter();
        int code = Program.Run(new[] { "--headless", "--data-dir", dir.File("data"), "--exec", path }, hooks, writer, writer);
        // Joins console and log file, as the expected script messages may be in either. The log is
        // read only after Run has returned.
        output = writer.ToString() + File.ReadAllText(dir.File("data/log.txt"));
        return code;
    }

    [Fact]
    public void A_script_that_clicks_a_button_and_expects_its_effect_passes_headless()
    {
        int code = RunHeadless(ClickAndCheck, out string output);
        Assert.True(code == 0, output);
        Assert.Contains("script.txt: done", output);
    }

    [Theory]
    [InlineData("wait 20\nexpect text \"Press Count\" \"Pressed 9 times\"", 2, "\"Press Count\" shows \"Not pressed yet\"")]
    [InlineData("click Button-Disabled", 1, "\"Button-Disabled\" is not interactable")]
    [InlineData("click Button-InGroup", 1, "\"Button-InGroup\" is not interactable")]
    [InlineData("\n\njump-around", 3, "unknown command \"jump-around\"")]
    public void A_failing_script_ends_the_game_with_exit_code_1_and_the_line(string script, int line, string why)
    {
        int code = RunHeadless(script, out string output);
        Assert.Equal(ScriptRunner.FailureExitCode, code);
        Assert.Contains($"script.txt line {line}: {why}", output);
    }

    /// <summary>
    /// In the window: the same script passes, and the picture shows text where the labels of every script lie
    /// (Latin, Cyrillic, Vietnamese, Chinese). Missing glyphs are caught by the font tests; this catches text
    /// that is not drawn at all or drawn elsewhere.
    /// </summary>
    [DisplayFact]
    public void The_demo_screen_draws_every_script_and_the_script_passes_in_a_window()
    {
        string script = dir.File("window.txt");
        // The blank line opening the appended text supplies the line break that ClickAndCheck
        // lacks; without it the first call would run into the last expect.
        File.WriteAllText(script, ClickAndCheck + """

            call "Greeting 0" RectTransform WorldRect
            call "Greeting 4" RectTransform WorldRect
            call "Greeting 5" RectTransform WorldRect
            call "Greeting 6" RectTransform WorldRect
            """);
        string shot = dir.File("ui.png");

        var (code, output) = Xvfb.RunGame(TimeSpan.FromMinutes(3), "--scene", UiDemoScene.Name, "--exec", script, "--screenshot", shot, "--data-dir", dir.File("data"));

        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        var png = PngImage.Load(shot);
        var rects = RectLine().Matches(output).Select(m => (X: F(m, "x"), Y: F(m, "y"), W: F(m, "w"), H: F(m, "h"))).ToArray();
        // One rect for each call command above; another count means a call printed nothing or the
        // pattern matched some other log line.
        Assert.Equal(4, rects.Length);
        foreach (var r in rects)
        {
            int bright = 0;
            // Script rects measure y upwards from the bottom, PNG rows run downwards from the top.
            // In a picture 720 high, a rect with y 100 and height 30 covers rows 590 to 689.
            for (int y = (int)(png.Height - r.Y - r.H); y < png.Height - r.Y; y++)
            {
                for (int x = (int)r.X; x < r.X + r.W; x++)
                {
                    var p = png[x, y];
                    // Counts only light pixels, taken as text; all three channels must pass, so a
                    // strongly coloured pixel does not count.
                    if (p.R > 170 && p.G > 170 && p.B > 170)
                    {
                        bright++;
                    }
                }
            }

            Assert.True(bright > 150, $"only {bright} text pixels in the label at {r}");
        }
    }

    /// <summary>
    /// Invariant culture, because the log writes a decimal point whatever the machine's locale.
    /// </summary>
    private static float F(Match m, string group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>A rect as the script prints it: "x,y,width,height" (screen pixels, y up) alone on its log line.</summary>
    [GeneratedRegex(@"INFO\s+(?<x>[-\d.]+),(?<y>[-\d.]+),(?<w>[-\d.]+),(?<h>[-\d.]+)\s*$", RegexOptions.Multiline)]
    private static partial Regex RectLine();
}
