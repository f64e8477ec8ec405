namespace Shorebound.Game.Items;

/// <summary>What readers assume when a key of <see cref="PrefKeys"/> is absent (where it is not the kind's zero).</summary>
public static class PrefDefaults
{
    public const float Volume = 0.7f;
    public const float SFX = 0.7f;
    public const float TimeOfDay = 0.3f;
    public const string Language = "English";
    public const string RegionLanguage = "ENGLISH";
    public const string Gender = PrefValues.Male;
    public const string PickItemMode = PrefValues.Mannual;

    /// <summary>The shown player name when none was entered.</summary>
    public const string PlayerName = "Rx";

    /// <summary>"TutorialScene" as read by the scene change after a mission.</summary>
    public const string TutorialScene = PrefValues.Yes;

    /// <summary>"Mode" as read by the camera-mode control.</summary>
    public const string Mode = PrefValues.Second;

    /// <summary>"Graphic" for the engine quality level set by the main menu; the settings drop-down reads 0.</summary>
    public const int GraphicQuality = 2;
}
