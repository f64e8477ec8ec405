/*
 * Fills the profile panel from the stored preferences each time it is enabled, so progress made
 * since the last opening shows without further calls. ChangeName writes a new name back to the
 * preferences and the label. A picture takes a longer way: Fetch settles the permission, ImagePath
 * opens the picker, and the picker hands the chosen path to ShowPicture.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.Device;
using Shorebound.Framework.Gallery;
using Shorebound.Game.Items;

namespace Shorebound.Game.Frontend;

/// <summary>The profile panel: name and rename, level, story progress, and a picture picked from the player's PNG files.</summary>
public class ProfileHandler : MonoBehaviour
{
    public Image? profileImage1;
    public Image? profileImage2;
    public Text? NameText;
    public InputField? ChangeNameText;
    public Image? LevelBar;
    public Image? ProgressLevelBar;
    public Text? ProgressLevelText;
    public Text? PlayerLevelText;

    public const int MaxPictureSize = 512;

    protected override void OnEnable()
    {
        string name = PrefKeys.PlayerName.Get();
        if (NameText != null)
        {
            NameText.text = name;
        }

        // Set without notifying, so filling the field does not count as an edit by the player.
        ChangeNameText?.SetTextWithoutNotify(name);
        int level = PrefKeys.XpLevel.Get();
        int mission = PrefKeys.Mission.Get();
        if (PlayerLevelText != null)
        {
            PlayerLevelText.text = "Level " + level;
        }

        if (LevelBar != null)
        {
            // Level 100 is a full bar; level 25 fills a quarter.
            LevelBar.fillAmount = level / 100f;
        }

        if (ProgressLevelBar != null)
        {
            ProgressLevelBar.fillAmount = mission / 27f;
        }

        if (ProgressLevelText != null)
        {
            // The same share as the bar, as a whole percent: mission 20 gives 74.07, shown as
            // "74%".
            ProgressLevelText.text = Progress(mission) + "%";
        }
    }

    /// <summary>Story progress in whole percent, halves to the even neighbour (13 of 27 is 48).</summary>
    public static int Progress(int mission) => (int)Math.Round(mission / 27.0 * 100.0, MidpointRounding.ToEven);

    public void ChangeName()
    {
        SoundManager.Instance?.ButtonSound();
        string typed = ChangeNameText?.text ?? string.Empty;
        // An empty or missing field changes nothing, and the stored name stands.
        if (string.IsNullOrEmpty(typed))
        {
            return;
        }

        PrefKeys.PlayerName.Set(typed);
        if (NameText != null)
        {
            NameText.text = typed;
        }
    }

    public void Fetch()
    {
        SoundManager.Instance?.ButtonSound();
        // The player is asked only when the permission is not granted yet, because the second call
        // is skipped once the first succeeds. A refusal ends here and the picker does not open.
        if (GalleryPicker.CheckPermission() == Permission.Granted || GalleryPicker.RequestPermission() == Permission.Granted)
        {
            ImagePath();
        }
    }

    public void ImagePath()
    {
        // The picture arrives through the ShowPicture callback; the returned permission is just
        // logged.
        var permission = GalleryPicker.GetImageFromGallery(ShowPicture, "Select a PNG image", "image/png");
        Log.Info("Permission result: " + permission);
    }

    /// <summary>The picker's answer: a readable PNG shows in both images; anything else is refused with a message and changes nothing.</summary>
    public void ShowPicture(string? path)
    {
        Log.Info("Image path: " + path);
        // Without a path there is nothing to report, so this ends silently, unlike a file that
        // fails to load.
        if (path == null)
        {
            return;
        }

        var texture = GalleryPicker.LoadImageAtPath(path, MaxPictureSize);
        if (texture == null)
        {
            Log.Info("Couldn't load texture from " + path);
            Toast.Show("This picture cannot be used: " + GalleryPicker.LastError);
            return;
        }

        // Both images share this one sprite. No preference is written, so the picture is not
        // restored from storage when the panel opens.
        var sprite = new Sprite("Profile", texture);
        if (profileImage1 != null)
        {
            profileImage1.sprite = sprite;
            // The image's colour tints its sprite; white lets the picture show in its own colours.
            profileImage1.color = Color.white;
        }

        if (profileImage2 != null)
        {
            profileImage2.sprite = sprite;
            profileImage2.color = Color.white;
        }
    }
}
