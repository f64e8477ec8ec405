using Shorebound.Engine.Tests.Storage;
using System.Globalization;
using System.Text.RegularExpressions;
using Shorebound.Desktop.Tests.Support;

namespace Shorebound.Desktop.Tests.Rendering;

/// <summary>
/// Every scene the game has (start-up, menu and settings, the island at missions 0, 5 and 27 with its inventory,
/// craft and storage panels, the interstitial ad, the pause dialog and the game's settings, the tutorial scene), opened in a real window under Xvfb by one console script (one process keeps CI
/// short): each screenshot must be a picture, not a blank frame, and a few known interface elements must be
/// drawn where the layout puts them (the script prints each element's screen rectangle from the layout).
/// </summary>
public sealed partial class SceneSmokeTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    // The console writes screenshots by plain name into the data folder's screenshots folder.
    private string Shot(string name) => dir.File(Path.Combine("data", "screenshots", name + ".png"));

    private string Script() => $"""
        # The start-up scene first, as the game opens
        wait-frames 20
        screenshot startup.png
        log rect SplashScreen
        call SplashScreen RectTransform WorldRect
        # The services start from the splash; the ads facade then waits for the privacy answer
        wait-log "Gathering consent before the ads start." 10

        scene MainMenu
        wait-scene MainMenu 20
        wait-frames 30
        screenshot mainmenu.png
        log rect NewGame
        call NewGame RectTransform WorldRect
        click Settings
        wait-frames 20
        screenshot settings.png
        log rect SettingsPanel
        call SettingsPanel RectTransform WorldRect

        pref set Mission int 5
        scene GamePlay
        wait-scene GamePlay 30
        wait-frames 40
        screenshot gameplay-5.png
        log rect Button-InevDlg
        call Button-InevDlg RectTransform WorldRect
        log rect HealthFill
        call HealthFill RectTransform WorldRect
        log rect WaterFill
        call WaterFill RectTransform WorldRect
        key I
        wait-frames 20
        screenshot inventory.png
        log rect Panel - Inventory
        call "Panel - Inventory(Clone)" RectTransform WorldRect
        key I
        wait-frames 10
        key C
        wait-frames 20
        screenshot craft.png
        log rect CraftDlg
        call CraftDlg RectTransform WorldRect

        pref set Mission int 0
        scene GamePlay
        wait-scene GamePlay 30
        wait-frames 40
        screenshot gameplay-0.png

        # Privacy and ads consent answered as a player would have, and the camp's storage box built
        pref set Privcy string Yes
        pref set AdsConsent string General
        pref set Storagebox string Done
        pref set Mission int 27
        scene GamePlay
        wait-scene GamePlay 30
        wait-frames 40
        screenshot gameplay-27.png
        log rect HealthFill
        call HealthFill RectTransform WorldRect

        # The storage box beside the bag
        tp-to StorageBox 1.5
        wait-frames 10
        screenshot box-closed.png
        key R
        wait-until active "Panel - Storage" true 3
        wait-frames 5
        screenshot storage.png
        log rect Panel - Storage
        call "Panel - Storage" RectTransform WorldRect
        log rect Panel - Inventory
        call "Panel - Inventory(Clone)" RectTransform WorldRect
        key Escape
        wait-frames 3
        key Escape
        wait-frames 3
        expect active "Panel - Storage" false

        # Pause: the interstitial house ad first, then the pause dialog, then the game's settings from it
        key Escape
        wait-until active HouseAd true 8
        wait-frames 5
        screenshot ad.png
        log rect Card
        call Card RectTransform WorldRect
        log rect HouseAdClose
        call HouseAdClose RectTransform WorldRect
        click HouseAdClose
        wait-until active PasueDlg true 3
        wait-frames 5
        screenshot pause.png
        log rect PausePanel
        call PausePanel RectTransform WorldRect
        log rect Resume
        call Resume RectTransform WorldRect
        click Settings
        wait-frames 20
        screenshot game-settings.png
        log rect SettingsPanel
        call SettingsPanel RectTransform WorldRect
        key Escape
        wait-until active PasueDlg true 3
        click Resume
        wait-frames 5

        scene TutorialScene
        wait-scene TutorialScene 30
        wait-frames 40
        screenshot tutorial.png
        quit
        """;

    [DisplayFact]
    public void Every_scene_draws_a_picture_with_its_known_elements_where_the_layout_puts_them()
    {
        string script = dir.File("smoke.txt");
        File.WriteAllText(script, Script());

        var (code, output) = Xvfb.RunGame(TimeSpan.FromMinutes(3), "--exec", script, "--data-dir", dir.File("data"));

        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        var rects = Rects(output);
        var shots = new[] { "startup", "mainmenu", "settings", "gameplay-5", "inventory", "craft", "gameplay-0", "gameplay-27", "box-closed", "storage", "ad", "pause", "game-settings", "tutorial" }
            .ToDictionary(n => n, n => PngImage.Load(Shot(n)));
        foreach (var (name, png) in shots)
        {
            Assert.Equal((1280, 720), (png.Width, png.Height));
            int colours = Region.Of(png, new Rect(0, 0, png.Width, png.Height)).Colours;
            Assert.True(colours > 40, $"{name}: only {colours} colours, the frame is blank");
        }

        // The splash fills the screen with its dark sea-blue behind the picture.
        var splash = rects["SplashScreen"][0];
        Assert.Equal(new Rect(0, 0, 1280, 720), splash);
        foreach (var (x, y) in new[] { (4, 4), (1275, 4), (4, 715), (1275, 715) })
        {
            AssertNear(shots["startup"][x, y], (14, 38, 48), 12, $"startup corner ({x}, {y})");
        }

        // Menu and panels: drawn inside their rectangles, and the picture there is not what surrounds them.
        AssertDrawn(shots["mainmenu"], rects["NewGame"][0], "the New Game button", shots["mainmenu"], requireText: true);
        AssertShown(shots["mainmenu"], shots["settings"], rects["SettingsPanel"][0], "the settings panel");
        AssertShown(shots["gameplay-5"], shots["inventory"], rects["Panel - Inventory"][0], "the inventory panel");
        AssertShown(shots["gameplay-5"], shots["craft"], rects["CraftDlg"][0], "the craft panel");
        AssertDrawn(shots["gameplay-5"], rects["Button-InevDlg"][0], "the bag button", shots["gameplay-5"], requireText: false);

        // The vitals bars are full at the start and have their own colours, at missions 5 and 27 alike.
        AssertNear(Region.Of(shots["gameplay-5"], Inset(rects["HealthFill"][0], 2)).Mean, (217, 38, 38), 30, "the health bar at mission 5");
        AssertNear(Region.Of(shots["gameplay-5"], Inset(rects["WaterFill"][0], 2)).Mean, (51, 140, 242), 30, "the water bar at mission 5");
        AssertNear(Region.Of(shots["gameplay-27"], Inset(rects["HealthFill"][1], 2)).Mean, (217, 38, 38), 30, "the health bar at mission 27");

        // The storage box opens beside the bag, its title light on the panel's wood.
        AssertShown(shots["box-closed"], shots["storage"], rects["Panel - Storage"][0], "the storage panel");
        AssertShown(shots["box-closed"], shots["storage"], rects["Panel - Inventory"][1], "the bag beside the storage panel");
        Assert.True(rects["Panel - Storage"][0].X > rects["Panel - Inventory"][1].X + rects["Panel - Inventory"][1].W - 4, "the storage panel is not right of the bag");
        Assert.True(Region.Of(shots["storage"], TopBand(rects["Panel - Storage"][0], 40)).Bright > 10, "the storage panel has no light title");

        // The interstitial covers the whole screen: its cream card, a dark backdrop to the corners, the close button.
        var card = rects["Card"][0];
        AssertNear(Region.Of(shots["ad"], Inset(card, 6)).Mean, (242, 230, 199), 30, "the house ad's card");
        Assert.True(Region.Of(shots["ad"], Inset(card, 6)).Colours > 3, "the house ad's card has no text");
        foreach (var (x, y) in new[] { (4, 4), (4, 715), (1275, 715) })
        {
            var corner = shots["ad"][x, y];
            Assert.True(corner.R < 60 && corner.G < 60 && corner.B < 70, $"the ad's backdrop at ({x}, {y}) is {corner}, not dark");
        }

        AssertDrawn(shots["ad"], rects["HouseAdClose"][0], "the ad's close button", shots["ad"], requireText: true);

        // After the ad, the pause dialog with its buttons; its settings button opens the game's settings in its place.
        AssertShown(shots["box-closed"], shots["pause"], rects["PausePanel"][0], "the pause dialog");
        AssertDrawn(shots["pause"], rects["Resume"][0], "the Resume button", shots["pause"], requireText: true);
        AssertShown(shots["pause"], shots["game-settings"], rects["SettingsPanel"][1], "the game's settings");
        Assert.True(Region.Changed(shots["game-settings"], shots["pause"], Inset(rects["Resume"][0], 4)) > 0.5, "the pause dialog stays over the settings");

        // The tutorial scene is a picture of its own, not the island left behind.
        Assert.True(Region.Changed(shots["tutorial"], shots["gameplay-27"], new Rect(0, 0, 1280, 720)) > 0.5, "the tutorial scene shows the island");

        // The opening voyage starts out at sea, not at the camp of mission 5.
        Assert.True(Region.Changed(shots["gameplay-0"], shots["gameplay-5"], new Rect(0, 0, 1280, 720)) > 0.3, "missions 0 and 5 look the same");
    }

    /// <summary>Opening the element changed most of its rectangle, and its middle is not one flat colour.</summary>
    private static void AssertShown(PngImage before, PngImage after, Rect rect, string what)
    {
        double changed = Region.Changed(before, after, Inset(rect, 4));
        Assert.True(changed > 0.6, $"{what}: only {changed:P0} of its rectangle {rect} changed when it opened");
        AssertDrawn(after, rect, what, before, requireText: false);
    }

    /// <summary>The rectangle holds more than one flat colour and differs from the band just outside it.</summary>
    private static void AssertDrawn(PngImage png, Rect rect, string what, PngImage around, bool requireText)
    {
        var inside = Region.Of(png, Inset(rect, 2));
        Assert.True(inside.Colours > 3, $"{what}: its rectangle {rect} is one flat colour");
        if (requireText)
        {
            Assert.True(inside.Bright > 30, $"{what}: no light text pixels in {rect}");
        }

        var outside = Region.Of(around, new Rect(rect.X, rect.Y + rect.H + 2, rect.W, 4));
        Assert.True(Distance(inside.Mean, outside.Mean) > 20 || inside.Colours > outside.Colours * 2, $"{what}: {rect} looks like its surroundings ({inside.Mean} inside, {outside.Mean} around)");
    }

    private static void AssertNear((byte R, byte G, byte B) got, (int R, int G, int B) want, int tolerance, string what) =>
        AssertNear(((double)got.R, (double)got.G, (double)got.B), want, tolerance, what);

    private static void AssertNear((double R, double G, double B) got, (int R, int G, int B) want, int tolerance, string what) =>
        Assert.True(Math.Abs(got.R - want.R) <= tolerance && Math.Abs(got.G - want.G) <= tolerance && Math.Abs(got.B - want.B) <= tolerance, $"{what}: {got} is not near {want}");

    private static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    private static Rect TopBand(Rect r, int height) => new(r.X, r.Y, r.W, Math.Min(height, r.H));

    private static Rect Inset(Rect r, int by) => new(r.X + by, r.Y + by, Math.Max(1, r.W - (2 * by)), Math.Max(1, r.H - (2 * by)));

    /// <summary>Each element's rectangles in the order printed: "rect NAME" then "x,y,width,height" (y up), turned into image rows.</summary>
    private static Dictionary<string, List<Rect>> Rects(string output)
    {
        var found = new Dictionary<string, List<Rect>>(StringComparer.Ordinal);
        string? name = null;
        foreach (string line in output.Split('\n'))
        {
            var label = RectLabel().Match(line);
            if (label.Success)
            {
                name = label.Groups["name"].Value.Trim();
                continue;
            }

            var m = RectLine().Match(line);
            if (m.Success && name is not null)
            {
                float x = F(m, "x"), y = F(m, "y"), w = F(m, "w"), h = F(m, "h");
                var rect = new Rect((int)MathF.Round(x), (int)MathF.Round(720 - y - h), (int)MathF.Round(w), (int)MathF.Round(h));
                (found.TryGetValue(name, out var list) ? list : found[name] = new List<Rect>()).Add(rect);
                name = null;
            }
        }

        return found;
    }

    private static float F(Match m, string group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"INFO\s+rect (?<name>.+?)\s*$")]
    private static partial Regex RectLabel();

    [GeneratedRegex(@"INFO\s+(?<x>[-\d.]+),(?<y>[-\d.]+),(?<w>[-\d.]+),(?<h>[-\d.]+)\s*$")]
    private static partial Regex RectLine();

    /// <summary>A rectangle of the image: left, top, width, height in pixels.</summary>
    private readonly record struct Rect(int X, int Y, int W, int H);

    /// <summary>What a rectangle of a screenshot holds: its mean colour, how many colours, how many light pixels.</summary>
    private readonly record struct Region((double R, double G, double B) Mean, int Colours, int Bright)
    {
        public static Region Of(PngImage png, Rect r)
        {
            var colours = new HashSet<(byte, byte, byte)>();
            double sr = 0, sg = 0, sb = 0;
            int n = 0, bright = 0;
            for (int y = Math.Max(0, r.Y); y < Math.Min(png.Height, r.Y + r.H); y++)
            {
                for (int x = Math.Max(0, r.X); x < Math.Min(png.Width, r.X + r.W); x++)
                {
                    var p = png[x, y];
                    colours.Add(p);
                    sr += p.R;
                    sg += p.G;
                    sb += p.B;
                    n++;
                    bright += p.R > 200 && p.G > 200 && p.B > 200 ? 1 : 0;
                }
            }

            return n == 0 ? default : new Region((sr / n, sg / n, sb / n), colours.Count, bright);
        }

        /// <summary>The share of the rectangle's pixels that differ noticeably between two pictures.</summary>
        public static double Changed(PngImage a, PngImage b, Rect r)
        {
            int changed = 0, n = 0;
            for (int y = Math.Max(0, r.Y); y < Math.Min(a.Height, r.Y + r.H); y++)
            {
                for (int x = Math.Max(0, r.X); x < Math.Min(a.Width, r.X + r.W); x++)
                {
                    var p = a[x, y];
                    var q = b[x, y];
                    n++;
                    changed += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24 ? 1 : 0;
                }
            }

            return n == 0 ? 0 : changed / (double)n;
        }
    }
}
