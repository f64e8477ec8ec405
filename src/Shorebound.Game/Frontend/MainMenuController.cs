/*
 * Drives the main menu scene and, through the InGameSettings subclass that empties Awake, Start
 * and OnDestroy, the settings dialog of the gameplay scene. Awake loads the stored language, then
 * Start brings the stored preferences into the controls through ShowStoredSettings. From there a
 * setting's handler writes its preference, and values go back into the controls with
 * SetValueWithoutNotify so that showing a setting does not run its handler again. NewGame and
 * LoadGame share the LoadingFun coroutine. The calendar claim and the spin wheel both end in
 * RewardTaken, which closes the daily reward.
 */
using System.Collections;
using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Platform;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Items;
using Shorebound.Game.Services;

namespace Shorebound.Game.Frontend;

/// <summary>
/// The main menu: new game, load game, the settings (applied at once and stored), the daily reward and the
/// spin wheel, the profile and the exit confirmation. Every operation is bound to a control of the menu scene.
/// </summary>
public class MainMenuController : MonoBehaviour
{
    public GameObject? LoadingImage;
    public Image? LoadingFill;
    public Dropdown? dropdwn;
    public GameObject? ExitDlg;
    /// <summary>
    /// Reversed against its look: 0 means the music is on and 1 means it is off, matching the
    /// stored "sound" value.
    /// </summary>
    public Slider? SoundHandler;
    public Slider? Volumeslider;
    public Slider? Sfx_Slider;
    public Slider? ControlHandler;
    public Slider? PickItemHandler;
    public Slider? Genderslider;
    public GameObject? Graphicdlg;
    /// <summary>
    /// Hidden while a dialog or the loading screen is up. ShowGender relies on the order of its
    /// children: child 0 belongs to the male choice, child 1 to the female one.
    /// </summary>
    public GameObject? CloseThings;
    public GameObject? BirdSound;
    public Button? DailyRewardButton;
    public Text? HintTextLoading;
    public Dropdown? LanguageDropDown;
    public Text? LanguageSlect_Text;
    /// <summary>
    /// The current hint number, counted from 1. HintsLoading takes it for the loading screen, and
    /// LocalizedText reads it through MainMenuHintNumber.
    /// </summary>
    public int temp = 1;

    public Image? SpinChangeImage;
    public Sprite[] SpinSprites = Array.Empty<Sprite>();
    public GameObject? DAILYRWARDEFFECT;
    /// <summary>
    /// Kept in a field because each tick of the wheel is a coroutine of its own, so a local counter
    /// would be lost between ticks.
    /// </summary>
    public int spinTicks;

    /// <summary>The eight-frame wheel runs one routine at a time; a second press while it turns is ignored.</summary>
    public bool isSpinning;

    /// <summary>The hint texts of the loading screen, by number (the gameplay loading screen shows the same).</summary>
    public static IReadOnlyList<string> Hints => Missions.MissionTexts.LoadingHints;

    /// <summary>The reward numbers stored in "SpinValue" for the daily reward's unit names.</summary>
    public static readonly IReadOnlyDictionary<string, int> RewardNumbers = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        [ItemNames.Apple] = 1,
        [ItemNames.Meat] = 2,
        [ItemNames.Coconut] = 3,
        [ItemNames.Wood] = 4,
        [ItemNames.Stone] = 5,
        [ItemNames.Metal] = 6,
        ["RAW HIDE"] = 7,
    };

    /// <summary>The clock of the daily reward ("currentdate"), the countdown's clock.</summary>
    public static Func<DateTime> Now => Progression.TimeCounter.Clock;

    /// <summary>
    /// The texts are loaded here rather than in Start because the labels look up their text in
    /// their own Start, and by then the dictionary has to be filled.
    /// </summary>
    protected override void Awake()
    {
        Analytics.CustomEvent("MainMenu_Enterted");
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
        LocalizationManager.instance?.LoadLocalizedText(PrefKeys.Language.Get());
        if (LanguageDropDown != null)
        {
            int at = Array.IndexOf(LocalizationManager.Languages, PrefKeys.Language.Get());
            // IndexOf gives -1 for a stored name that is not in the list; the drop-down then keeps
            // its entry.
            if (at >= 0)
            {
                LanguageDropDown.SetValueWithoutNotify(at);
            }
        }

        // The lambda reads temp when it is called, so a label that asks later gets the number of
        // that moment.
        LocalizedText.MainMenuHintNumber = () => temp;
    }

    /// <summary>
    /// InGameSettings leaves this method empty, so whatever the in-game dialog needs as well
    /// belongs in ShowStoredSettings.
    /// </summary>
    protected override void Start()
    {
        AdsHooks.ShowBanner?.Invoke();
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        // WaitForSeconds counts scaled time, so a scale of 0 carried over from another scene would
        // hold up both LoadingFun and the wheel.
        Time.timeScale = 1f;
        AnalyticsForwarder._SendEvents("MainMenu_Enterted");

        string daily = PrefKeys.DailyReward.Get();
        // Only an explicit stored "true" or "false" value moves the button; with any other value
        // it stays as the scene has it.
        if (DailyRewardButton != null && daily == PrefValues.False)
        {
            DailyRewardButton.interactable = false;
        }
        else if (DailyRewardButton != null && daily == PrefValues.True)
        {
            DailyRewardButton.interactable = true;
        }

        ShowStoredSettings();
    }

    /// <summary>The settings controls show what is stored and in force (also the in-game copy of the dialog).</summary>
    public void ShowStoredSettings()
    {
        // The drop-down shows the level in use: on a fresh install that is the default level, not the first entry.
        int graphic = PrefKeys.Graphic.Get(PrefValues.GraphicQualityWhenAbsent);
        // Applied before the drop-down is set, because the drop-down shows the level read back
        // from QualitySettings and not the stored number.
        QualitySettings.SetQualityLevel(graphic, true);
        dropdwn?.SetValueWithoutNotify(QualitySettings.GetQualityLevel());

        var music = SoundManager.Instance?.audio_source;
        if (music != null)
        {
            music.volume = PrefKeys.Volume.Get();
        }

        Volumeslider?.SetValueWithoutNotify(PrefKeys.Volume.Get());
        // Sets both volume sliders and the music switch from the preferences, and starts or stops
        // the music to match.
        setGamePlaySound();

        // Any stored value other than Second, an unset one included, shows as 1. OnControlSetting
        // writes the same pairing back: 1 is First, 0 is Second.
        ControlHandler?.SetValueWithoutNotify(PrefKeys.Mode.Get() == PrefValues.Second ? 0f : 1f);
        PickItemHandler?.SetValueWithoutNotify(PrefKeys.PickItemMode.Get() == PrefValues.Mannual ? 0f : 1f);
        ShowGender(PrefKeys.Gender.Get(), moveSlider: true);
        if (LanguageSlect_Text != null)
        {
            LanguageSlect_Text.text = PrefKeys.RegionLanguage.Get();
        }
    }

    /// <summary>
    /// The lambda set in Awake captures this controller, and the static field would keep it
    /// reachable after the scene is gone. With null there, LocalizedText falls back to hint number
    /// 0.
    /// </summary>
    protected override void OnDestroy()
    {
        if (LocalizedText.MainMenuHintNumber is not null)
        {
            LocalizedText.MainMenuHintNumber = null;
        }
    }

    public void NewGame()
    {
        ButtonSounds();
        // The old progress must be cleared before the gameplay scene loads and reads it.
        ResetAllData();
        StartCoroutine(LoadingFun("GamePlay"));
        CloseThings?.SetActive(false);
    }

    public void LoadGame()
    {
        ButtonSounds();
        StartCoroutine(LoadingFun("GamePlay"));
        CloseThings?.SetActive(false);
        PrefKeys.Mission.Set(27);
        GameAnalytics.Send("Load_Game");
    }

    public void ResetAllData() => ProgressReset.ResetAllData();

    /// <summary>
    /// "Open" shows the confirmation and "Yes" leaves the game. Any other text closes the dialog
    /// and brings the menu back, so a misspelt action in the scene acts as a cancel.
    /// </summary>
    public void OnExit(string action)
    {
        ButtonSounds();
        switch (action)
        {
            case "Open":
                ExitDlg?.SetActive(true);
                CloseThings?.SetActive(false);
                break;
            case "Yes":
                // Written out before quitting, so that the settings changed in this session are on
                // disk when the process ends.
                PlayerPrefs.Save();
                Application.Quit();
                break;
            default:
                ExitDlg?.SetActive(false);
                CloseThings?.SetActive(true);
                break;
        }
    }

    public void OnLink(string link)
    {
        ButtonSounds();
        Application.OpenURL(link);
    }

    /// <summary>
    /// The dialog and the menu content are switched as opposites. Any action other than the exact
    /// text "Open" closes the dialog.
    /// </summary>
    public void onGraphicDlg(string action)
    {
        ButtonSounds();
        bool open = action == "Open";
        Graphicdlg?.SetActive(open);
        CloseThings?.SetActive(!open);
    }

    public void OnGraphicSetting(int val)
    {
        QualitySettings.SetQualityLevel(val, true);
        PrefKeys.Graphic.Set(val);
    }

    /// <summary>
    /// Acts at the two ends of the slider; a value between 0 and 1 plays the click but leaves the
    /// stored mode alone.
    /// </summary>
    public void OnControlSetting()
    {
        ButtonSounds();
        if (ControlHandler == null)
        {
            return;
        }

        if (ControlHandler.value == 1f)
        {
            PrefKeys.Mode.Set(PrefValues.First);
        }
        else if (ControlHandler.value == 0f)
        {
            PrefKeys.Mode.Set(PrefValues.Second);
        }
    }

    public void OnPickItemMode()
    {
        ButtonSounds();
        if (PickItemHandler == null)
        {
            return;
        }

        if (PickItemHandler.value == 1f)
        {
            PrefKeys.PickItemMode.Set(PrefValues.Auto);
        }
        else if (PickItemHandler.value == 0f)
        {
            PrefKeys.PickItemMode.Set(PrefValues.Mannual);
        }
    }

    public void GenderHandler()
    {
        ButtonSounds();
        if (Genderslider != null && Genderslider.value == 0f)
        {
            PrefKeys.Gender.Set(PrefValues.Male);
        }
        else if (Genderslider != null && Genderslider.value == 1f)
        {
            PrefKeys.Gender.Set(PrefValues.Female);
        }

        // Shows the stored gender, not the slider's position, so a value between the ends leaves
        // the figure on the last valid choice. The slider is left where the player put it.
        ShowGender(PrefKeys.Gender.Get(), moveSlider: false);
    }

    /// <summary>
    /// The when guards make a missing slider behave like an unknown action: nothing is stored or
    /// heard. The preference keeps the slider's fraction, while SoundManager gets a whole percent
    /// cut off after the point, so 0.759 is passed as 75.
    /// </summary>
    public void SoundControl(string soundaction)
    {
        var sound = SoundManager.Instance;
        switch (soundaction)
        {
            case "Volume" when Volumeslider != null:
                PrefKeys.Volume.Set(Volumeslider.value);
                sound?.SetVolume("BG", (int)(Volumeslider.value * 100));
                break;
            case "SFX" when Sfx_Slider != null:
                PrefKeys.SFX.Set(Sfx_Slider.value);
                sound?.SetVolume("SFX", (int)(Sfx_Slider.value * 100));
                break;
        }
    }

    /// <summary>The music switch: slider at 0 is on, anything else off; stored as "sound" (1 off, 0 on) and heard at once.</summary>
    public void soundmange()
    {
        // A missing switch counts as on, so 0 is stored.
        bool off = SoundHandler != null && SoundHandler.value != 0f;
        PrefKeys.sound.Set(off ? 1 : 0);
        setGamePlaySound();
    }

    /// <summary>
    /// Works from the preferences alone, so a caller has to store a new value first, as soundmange
    /// does. It serves both the opening of the settings and the music switch.
    /// </summary>
    public void setGamePlaySound()
    {
        float volume = PrefKeys.Volume.Get();
        float effects = PrefKeys.SFX.Get();
        Volumeslider?.SetValueWithoutNotify(volume);
        Sfx_Slider?.SetValueWithoutNotify(effects);
        var sound = SoundManager.Instance;
        sound?.SetVolume("BG", (int)(volume * 100));
        sound?.SetVolume("SFX", (int)(effects * 100));
        if (PrefKeys.sound.Get() != 0)
        {
            BirdSound?.SetActive(false);
            SoundHandler?.SetValueWithoutNotify(1f);
            sound?.StopGamePlaySound();
        }
        else
        {
            if (sound?.audio_source != null)
            {
                sound.audio_source.enabled = true;
            }

            // True when the music is not playing or there is no source to ask. Music that already
            // plays is left running, so opening the settings does not restart the track.
            if (sound?.audio_source is not { isPlaying: true })
            {
                sound?.StartGamePlaySound();
            }

            SoundHandler?.SetValueWithoutNotify(0f);
            BirdSound?.SetActive(true);
        }
    }

    /// <summary>
    /// The range check protects the array lookup; entry 2, for example, gives "Chinese". The texts
    /// must be loaded before Relabel, because the labels read them from the manager's dictionary.
    /// </summary>
    public void languageControl()
    {
        if (LanguageDropDown == null || LanguageDropDown.value < 0 || LanguageDropDown.value >= LocalizationManager.Languages.Length)
        {
            return;
        }

        string language = LocalizationManager.Languages[LanguageDropDown.value];
        LocalizationManager.instance?.LoadLocalizedText(language);
        PrefKeys.Language.Set(language);
        LanguageChoice.Relabel();
    }

    /// <summary>
    /// Apply takes the caption from the first child of the button just pressed, so this expects to
    /// be called from such a button. The drop-down then follows without notifying, or
    /// languageControl would load the language a second time.
    /// </summary>
    public void SelectLanguage(string _Temp)
    {
        ButtonSounds();
        LanguageChoice.Apply(_Temp, LanguageSlect_Text);
        int at = Array.IndexOf(LocalizationManager.Languages, _Temp);
        if (LanguageDropDown != null && at >= 0)
        {
            LanguageDropDown.SetValueWithoutNotify(at);
        }
    }

    /// <summary>
    /// Numbers run from 1 to Hints.Count, so hint 3 has the key "LoadingHint3" and the built-in
    /// text Hints[2]. A number outside that range leaves the text unchanged.
    /// </summary>
    public void HintsLoading(int val)
    {
        if (HintTextLoading != null && val >= 1 && val <= Hints.Count)
        {
            var manager = LocalizationManager.instance;
            string key = "LoadingHint" + val;
            // Asks the dictionary directly, since GetLocalizedValue would return its "not found"
            // text for a missing key and hide the built-in hint.
            HintTextLoading.text = manager != null && manager.localizedText.TryGetValue(key, out var text) ? text : Hints[val - 1];
        }
    }

    public void ButtonSounds() => SoundManager.Instance?.ButtonSound();

    /// <summary>The daily-reward calendar's claim: the unit name picks the reward number; the button waits for the next day.</summary>
    public void OnDailyRewardClaimed(string unitName)
    {
        // The names are compared ordinally, so case counts. An unknown name leaves the earlier
        // SpinValue in place, and the reward still counts as taken.
        if (RewardNumbers.TryGetValue(unitName, out int number))
        {
            PrefKeys.SpinValue.Set(number);
        }

        RewardTaken();
    }

    /// <summary>The spin dialog's button: the wheel turns 40 ticks of 0.05 s and stops on one of six rewards.</summary>
    public void StartSpin()
    {
        if (isSpinning)
        {
            return;
        }

        // A missing button does not match this pattern, so the wheel can then turn.
        if (DailyRewardButton is { interactable: false })
        {
            Framework.Device.Toast.Show("Today's reward is taken. Come back tomorrow!");
            return;
        }

        ButtonSounds();
        isSpinning = true;
        // SpinHandler counts up from this value; without the reset the next spin would stop after
        // its first tick.
        spinTicks = 0;
        DAILYRWARDEFFECT?.SetActive(false);
        StartCoroutine(SpinHandler());
    }

    /// <summary>
    /// One tick: wait, draw a frame, show it, then start the next tick. Forty waits of 0.05 s make
    /// a spin of about 2 s.
    /// </summary>
    public IEnumerator SpinHandler()
    {
        spinTicks++;
        yield return new WaitForSeconds(0.05f);
        int a = Engine.Mathematics.GameRandom.Range(0, 6);
        if (SpinChangeImage != null && a < SpinSprites.Length)
        {
            SpinChangeImage.sprite = SpinSprites[a];
        }

        SoundManager.Instance?.SpinnerRotationSound();
        if (spinTicks >= 40)
        {
            // The last draw is the prize, so the picture left on the wheel is the reward. Frames
            // count from 0 and reward numbers from 1: frame 2 stores 3, the number of Coconut.
            PrefKeys.SpinValue.Set(a + 1);
            RewardTaken();
            DAILYRWARDEFFECT?.SetActive(true);
            // Released after RewardTaken has disabled the button, so a press that follows is
            // stopped by StartSpin's second check.
            isSpinning = false;
            yield break;
        }

        StartCoroutine(SpinHandler());
    }

    public IEnumerator LoadingFun(string sceneName)
    {
        // An unset hook yields null, which is not true, so without an ad service the loading
        // starts straight away.
        if (AdsHooks.IsAdAvailable?.Invoke() == true)
        {
            AdsHooks.ShowLoadingScreen?.Invoke();
            // Real time, so this wait ends whatever the time scale is.
            yield return new WaitForSecondsRealtime(3f);
            AdsHooks.ShowInterstitial?.Invoke();
        }

        LoadingImage?.SetActive(true);
        HintsLoading(temp);
        yield return new WaitForSeconds(1f);
        var load = SceneManager.LoadSceneAsync(sceneName);
        while (!load.isDone)
        {
            if (LoadingFill != null)
            {
                // Loading reports up to 0.9 before the scene is activated, so the division lets
                // the bar fill completely: 0.45 shows as half. The clamp holds it at 1 when
                // progress goes beyond 0.9.
                LoadingFill.fillAmount = Math.Clamp(load.progress / 0.9f, 0f, 1f);
            }

            yield return null;
        }
    }

    /// <summary>
    /// Common end of the calendar claim and the spin. The stored flag keeps the button disabled
    /// when Start runs again, and the stored date is the day of the month alone, from 1 to 31.
    /// </summary>
    private void RewardTaken()
    {
        PrefKeys.DailyReward.Set(PrefValues.False);
        PrefKeys.currentdate.Set(Now().Day);
        if (DailyRewardButton != null)
        {
            DailyRewardButton.interactable = false;
        }

        SoundManager.Instance?.SparkSoundfun();
        // Inactive objects are searched too, since the countdown may sit in a closed dialog.
        FindObjectOfType<Progression.TimeCounter>(includeInactive: true)?.Restart();
    }

    private void ShowGender(string gender, bool moveSlider)
    {
        int shown = gender switch
        {
            PrefValues.Male => 0,
            PrefValues.Female => 1,
            _ => -1,
        };
        // An unset or unknown gender changes neither the slider nor the figures.
        if (shown < 0)
        {
            return;
        }

        if (moveSlider)
        {
            Genderslider?.SetValueWithoutNotify(shown);
        }

        if (CloseThings != null && CloseThings.transform.childCount > 1)
        {
            CloseThings.transform.GetChild(0).gameObject.SetActive(shown == 0);
            CloseThings.transform.GetChild(1).gameObject.SetActive(shown == 1);
        }
    }
}
