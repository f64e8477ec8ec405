/*
 * Tests the profile panel inside the loaded main menu, together with the picture browser that
 * supplies image paths. Open loads the menu and presses the Profile button, so stored keys that
 * the panel should show must be set before it. Pictures are real files written to the fixture's
 * data folder: WritePng makes good ones, and BadPicture makes one broken file per named kind.
 * Refused or cancelled pictures are checked by comparing sprite references taken before and after.
 */
using StbImageWriteSharp;
using Shorebound.Content.Tests.Support;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.Device;
using Shorebound.Framework.Gallery;
using Shorebound.Game.Frontend;
using Shorebound.Game.Items;

namespace Shorebound.Content.Tests.Frontend;

/// <summary>The menu's profile panel as the scene builds it: name, level, progress, rename and the picked picture.</summary>
public sealed class ProfileTests : FrontendFixture
{
    private ProfileHandler Profile => Get<ProfileHandler>("ProfileDlg");

    private void Open()
    {
        Load("MainMenu");
        Press("Profile");
    }

    [Fact]
    public void Without_a_stored_name_both_labels_show_Rx_and_an_empty_rename_changes_nothing()
    {
        Open();
        Assert.Equal("Rx", Profile.NameText!.text);
        Assert.Equal("Rx", Profile.ChangeNameText!.text);

        // ChangeNameText is both a label and the source of the new name: ChangeName stores
        // whatever it holds, unless that is empty.
        Profile.ChangeNameText!.text = string.Empty;
        Press("ChangeName");
        Assert.False(PrefKeys.PlayerName.Exists);
        Assert.Equal("Rx", Profile.NameText!.text);

        Profile.ChangeNameText!.text = "Mara";
        Press("ChangeName");
        Assert.Equal("Mara", PrefKeys.PlayerName.Get(""));
        Assert.Equal("Mara", Profile.NameText!.text);
    }

    /// <summary>
    /// The percentage is rounded, not cut off: 1 / 27 is 3.7% and shows as 4%, while 13 / 27 is
    /// 48.1% and shows as 48%.
    /// </summary>
    [Theory]
    [InlineData(13, "48%")]
    [InlineData(27, "100%")]
    [InlineData(0, "0%")]
    [InlineData(1, "4%")]
    public void Story_progress_shows_the_mission_out_of_27_in_whole_percent(int mission, string shown)
    {
        PrefKeys.Mission.Set(mission);
        PrefKeys.XpLevel.Set(6);
        Open();

        Assert.Equal(shown, Profile.ProgressLevelText!.text);
        Assert.Equal(mission / 27f, Profile.ProgressLevelBar!.fillAmount, 4);
        Assert.Equal("Level 6", Profile.PlayerLevelText!.text);
        // The level bar fills by a hundredth per level, so level 6 gives 0.06.
        Assert.Equal(0.06f, Profile.LevelBar!.fillAmount, 4);
    }

    [Fact]
    public void A_picked_png_shows_in_both_profile_images_at_most_512_pixels()
    {
        Open();
        string path = Path.Combine(DataDir, "beach.png");
        WritePng(path, 1200, 800);

        Profile.ShowPicture(path);

        var sprite = Profile.profileImage1!.sprite!;
        Assert.Same(sprite, Profile.profileImage2!.sprite);
        // The longer side is brought down to 512 and the other follows in proportion: 800 × 512 /
        // 1200 = 341.3, which becomes 341.
        Assert.Equal(512, sprite.texture.width);
        Assert.Equal(341, sprite.texture.height);
    }

    [Fact]
    public void The_in_game_browser_lists_folders_and_pngs_and_picks_one()
    {
        Open();
        Directory.CreateDirectory(Path.Combine(DataDir, "Holiday"));
        WritePng(Path.Combine(DataDir, "me.png"), 64, 64);
        File.WriteAllText(Path.Combine(DataDir, "notes.txt"), "not a picture");
        // Starts as a marker text instead of null, so a callback that never ran can be told from
        // one that delivered null.
        string? picked = "unset";
        var browser = PictureBrowser.Open("Select a PNG image", DataDir, p => picked = p);

        // Folders are listed with a trailing slash, which tells them apart from files. Entries are
        // bare names, while the callback receives the full path.
        Assert.Contains("Holiday/", browser.Entries);
        Assert.Contains("me.png", browser.Entries);
        Assert.DoesNotContain("notes.txt", browser.Entries);
        browser.Choose("me.png");
        Assert.Equal(Path.Combine(DataDir, "me.png"), picked);
    }

    [Fact]
    public void A_cancelled_pick_changes_nothing()
    {
        Open();
        var before = Profile.profileImage1!.sprite;
        // A null path stands for a pick the player cancelled.
        Profile.ShowPicture(null);
        Assert.Same(before, Profile.profileImage1!.sprite);
    }

    /// <summary>
    /// Each name needs a matching case in BadPicture. One without a case would create no file and
    /// so quietly repeat the "missing" test.
    /// </summary>
    public static TheoryData<string> BadPictures => new() { "missing", "folder", "jpeg", "truncated", "huge", "empty", "text" };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void A_path_that_is_not_a_readable_png_is_refused_with_a_message_and_nothing_changes(string kind)
    {
        Open();
        string path = BadPicture(kind);
        var before1 = Profile.profileImage1!.sprite;
        var before2 = Profile.profileImage2!.sprite;

        Profile.ShowPicture(path);

        Assert.Same(before1, Profile.profileImage1!.sprite);
        Assert.Same(before2, Profile.profileImage2!.sprite);
        // A refusal is reported twice: the log gets the full path, and the player gets a toast
        // whose ending is left unchecked because it may differ by cause.
        Assert.Contains("Couldn't load texture from " + path, Lines);
        Assert.StartsWith("This picture cannot be used: ", Toast.Current, StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns a path ending in .png for each kind, so a refusal has to come from what is on disk
    /// and not from the extension.
    /// </summary>
    private string BadPicture(string kind)
    {
        string path = Path.Combine(DataDir, kind + ".png");
        switch (kind)
        {
            case "missing":
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "jpeg":
                File.WriteAllBytes(path, new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0, 0xFF, 0xD9, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 });
                break;
            case "truncated":
                WritePng(path, 300, 300);
                var bytes = File.ReadAllBytes(path);
                // Half the file keeps the signature and size intact, so the fault shows only once
                // the pixel data is read.
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "huge":
                // A valid signature and header claiming 100 000 × 100 000 pixels, and nothing behind it.
                WritePng(path, 8, 8);
                var png = File.ReadAllBytes(path);
                // In a PNG, the width starts at byte 16 and the height at byte 20, each as four
                // bytes, highest first. 0x000186A0 is 65536 + 34304 + 160 = 100000.
                foreach (int at in new[] { 16, 20 })
                {
                    png[at] = 0;
                    png[at + 1] = 1;
                    png[at + 2] = 0x86;
                    png[at + 3] = 0xA0;
                }

                File.WriteAllBytes(path, png);
                break;
            case "empty":
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            case "text":
                File.WriteAllText(path, "this is not a picture, whatever its name says");
                break;
        }

        return path;
    }

    /// <summary>
    /// Writes an opaque gradient where red follows the column and green the row. The byte casts
    /// wrap at 256, so column 300 gets red 44.
    /// </summary>
    private static void WritePng(string path, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = (byte)(i / 4 % width);
            pixels[i + 1] = (byte)(i / 4 / width);
            pixels[i + 2] = 128;
            pixels[i + 3] = 255;
        }

        // Disposed when the method returns, so callers can read the file back straight away, as
        // the truncated and huge cases do.
        using var stream = File.Create(path);
        new ImageWriter().WritePng(pixels, width, height, ColorComponents.RedGreenBlueAlpha, stream);
    }
}
