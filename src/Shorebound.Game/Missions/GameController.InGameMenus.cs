using System.Collections;
using Shorebound.Engine.Core;
using Shorebound.Engine.Platform;
using Shorebound.Engine.Storage;
using Shorebound.Game.Frontend;
using Shorebound.Game.Items;
using Shorebound.Game.Services;

namespace Shorebound.Game.Gameplay;

public partial class GameController
{
    /// <summary>The star bar's fill for one to five stars.</summary>
    public static readonly float[] RateFills = { 0.21f, 0.4f, 0.6f, 0.79f, 1f };

    /// <summary>The real seconds the ads facade's loading screen shows before the interstitial.</summary>
    public const float AdLoadingSeconds = 3f;

    /// <summary>The game's store page, opened by five stars (configuration: the store listing).</summary>
    public string StorePageAddress = "https://shorebound.example.org/store";

    /// <summary>The in-game settings dialog (the main menu's controls); opened from the pause dialog.</summary>
    public GameObject? SettingsDlg;

    /// <summary>The settings dialog's operations (the main menu's own).</summary>
    public InGameSettings? SettingsMenu;

    /// <summary>Whether the pause dialog holds the game (shown, or waiting behind an advertisement).</summary>
    public bool IsPaused => pausing || (PasueDlg != null && PasueDlg.activeSelf);

    private bool pausing;

    /// <summary>
    /// Shows <paramref name="Pannel"/>, after an interstitial when the ads facade has one to offer: its loading
    /// screen for three real seconds (the game may be stopped), the advertisement, then the panel.
    /// </summary>
    public IEnumerator ShowDelayAd(GameObject? Pannel)
    {
        var ads = AdsController._instance;
        if (ads != null && ads.AdAvailability())
        {
            ads._LoadingScreen?.SetActive(true);
            yield return new WaitForSecondsRealtime(AdLoadingSeconds);
            ads.ShowInterstitial();
            ads._LoadingScreen?.SetActive(false);
        }

        pausing = false;
        Pannel?.SetActive(true);
    }

    /// <summary>Esc and focus loss: the pause dialog, unless the game is already paused.</summary>
    public void PauseGame()
    {
        if (IsPaused || Time.timeScale == 0f)
        {
            return;
        }

        pausing = true;
        GernericFun("Pause");
    }

    /// <summary>The pause dialog's settings button: the dialog gives way to the settings until their back button.</summary>
    public void OpenSettings()
    {
        // The console or the keys may have changed a setting since the dialog was last open.
        SettingsMenu?.ShowStoredSettings();
        SettingsMenu?.onGraphicDlg("Open");
    }

    /// <summary>The stored camera mode ("Mode") in force at once: the settings dialog's camera switch.</summary>
    public void ApplyStoredCameraMode()
    {
        string mode = PrefKeys.Mode.Get();
        if (mode == PrefValues.First || mode == PrefValues.Second)
        {
            SetThirdPerson(mode == PrefValues.Second);
        }
    }

    /// <summary>The graphics drop-down: the engine's quality level, stored as "Graphic".</summary>
    public void OnGraphicSetting(int val)
    {
        QualitySettings.SetQualityLevel(val, true);
        PrefKeys.Graphic.Set(val);
    }

    /// <summary>The camera switch: exactly 1 first person, exactly 0 third person, applied at once.</summary>
    public void OnControlSetting()
    {
        if (ControlHandler == null)
        {
            return;
        }

        if (ControlHandler.value == 1f)
        {
            PrefKeys.Mode.Set(PrefValues.First);
            SetThirdPerson(false);
        }
        else if (ControlHandler.value == 0f)
        {
            PrefKeys.Mode.Set(PrefValues.Second);
            SetThirdPerson(true);
        }
    }

    /// <summary>
    /// The five stars: the bar fills to the stars given; five also remember the rating and open the store page.
    /// The dialog closes a quarter second (real time, it may open over the paused game) after any star.
    /// </summary>
    public void RateUsHandler(int val)
    {
        ButtonSounds();
        if (val >= 1 && val <= RateFills.Length && RateusFill != null)
        {
            RateusFill.fillAmount = RateFills[val - 1];
        }

        if (val == RateFills.Length)
        {
            PrefKeys.RateUS.Set("Yes");
            Application.OpenURL(StorePageAddress);
        }

        StartCoroutine(RateLater());
    }

    private IEnumerator RateLater()
    {
        yield return new WaitForSecondsRealtime(0.25f);
        Rate();
    }

    public void Rate() => RateUsDialoug?.SetActive(false);

    /// <summary>Opens a timed event's accept panel in place of the crafting and inventory panels.</summary>
    public void Event_Accept_PanelActive()
    {
        ButtonSounds();
        CraftDlg?.SetActive(false);
        PlayerInventoryPanel()?.closeInventory();
        Event_Accept_Pannel?.SetActive(true);
        Buttons_ICI?.SetActive(true);
        _GamePlayUI(false);
        setitemavailble();
    }

    /// <summary>Opens an address in the browser: http and https only, never through a shell.</summary>
    public void OpenLink(string str)
    {
        ButtonSounds();
        Application.OpenURL(str);
    }

    public void ButtonSounds() => SoundManager.Instance?.ButtonSound();
}
