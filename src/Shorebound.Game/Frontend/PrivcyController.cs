/*
 * Runs the start-up stages and then decides between the menu and the first-run dialog. Start fills
 * the dialog's controls from the preferences and launches Sequence, which plays the stages and
 * looks for the "Privcy" key. If the key exists the next scene loads, otherwise the dialog opens.
 * The dialog's controls store their choices as they are used, so the accepting press in Privcy has
 * only its own key to write before it loads the scene.
 */
using System.Collections;
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Platform;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Items;
using Shorebound.Game.Services;

namespace Shorebound.Game.Frontend;

/// <summary>
/// The start-up with the first-run privacy dialog, where the player also picks gender, name and language. Once
/// "Privcy" is stored the dialog never shows again and the captions lead straight to the menu.
/// </summary>
public class PrivcyController : StartupFlow
{
    public GameObject? PrivcyDlg;
    public Slider? Gender;
    public Text? _name;
    public Text? LanguageSlect_Text;
    public Dropdown? LanguageDropDown;
    /// <summary>
    /// Built together with the object, so IntroOptions.SkipIntro has to be set before that; a later
    /// change does not alter this wait.
    /// </summary>
    public WaitForSeconds RequestDealy = new(IntroOptions.Stage(3f));

    private bool accepted;

    /// <summary>The privacy-policy page; configuration, passed to <see cref="OpenLink"/> by the dialog's link button.</summary>
    public const string PolicyAddress = "https://shorebound.example.org/privacy";

    protected override void Start()
    {
        KeepScreenAwake();
        if (Gender != null)
        {
            string stored = PrefKeys.Gender.Get();
            // Anything but "Female", an unset value included, puts the slider at 0.
            Gender.value = stored == "Female" ? 1f : 0f;
        }

        // Stores the slider's position at once, so a player who never touches it still has a
        // gender: on a first run that is "Male".
        GenderHandle();
        if (LanguageSlect_Text != null)
        {
            LanguageSlect_Text.text = PrefKeys.RegionLanguage.Get();
        }

        if (LanguageDropDown != null)
        {
            int at = Array.IndexOf(LocalizationManager.Languages, PrefKeys.Language.Get());
            if (at >= 0)
            {
                LanguageDropDown.SetValueWithoutNotify(at);
            }
        }

        StartCoroutine(Sequence());
    }

    private IEnumerator Sequence()
    {
        // The wait is handed over as a function, so the field is read when a stage asks for it.
        yield return CommonStages(() => RequestDealy);
        Caption("LoadingSceneReady", "Scene Ready... ");
        yield return RequestDealy;
        // The key's presence decides, not its value.
        if (PrefKeys.Privcy.Exists)
        {
            PrivcyDlg?.SetActive(false);
            _Loading?.SetActive(true);
            SceneManager.LoadScene(_SceneName);
        }
        else
        {
            _Loading?.SetActive(false);
            PrivcyDlg?.SetActive(true);
        }
    }

    public void Privcy()
    {
        // The menu loads at the end of the frame; a second press before that must not accept twice.
        if (accepted)
        {
            return;
        }

        // Set before any other work, so a repeated press finds it already true.
        accepted = true;
        GameAnalytics.Send("PrivacyAccepted");
        ButtonSound();
        // Must be stored before the scene changes, or the next run would open the dialog again.
        PrefKeys.Privcy.Set("Yes");
        PrivcyDlg?.SetActive(false);
        _Loading?.SetActive(true);
        SceneManager.LoadScene(_SceneName);
    }

    public void OpenLink(string Linkk)
    {
        ButtonSound();
        Application.OpenURL(Linkk);
    }

    /// <summary>
    /// Stores at the two ends of the slider only; a value in between keeps the earlier choice.
    /// </summary>
    public void GenderHandle()
    {
        ButtonSound();
        if (Gender == null)
        {
            return;
        }

        if (Gender.value == 0f)
        {
            PrefKeys.Gender.Set("Male");
        }
        else if (Gender.value == 1f)
        {
            PrefKeys.Gender.Set("Female");
        }
    }

    public void OnInputDlg()
    {
        ButtonSound();
        // An empty field keeps the name stored before.
        if (_name != null && !string.IsNullOrEmpty(_name.text))
        {
            PrefKeys.PlayerName.Set(_name.text);
        }
    }

    /// <summary>
    /// The choice is stored first and read back for loading, and the labels come last because they
    /// take their text from what was just loaded. An entry outside the language list is ignored.
    /// </summary>
    public void languageControl()
    {
        if (LanguageDropDown == null || LanguageDropDown.value < 0 || LanguageDropDown.value >= LocalizationManager.Languages.Length)
        {
            return;
        }

        PrefKeys.Language.Set(LocalizationManager.Languages[LanguageDropDown.value]);
        LocalizationManager.instance?.LoadLocalizedText(PrefKeys.Language.Get());
        RelabelScene();
    }

    public void SelectLanguage(string _Temp)
    {
        ButtonSound();
        LanguageChoice.Apply(_Temp, LanguageSlect_Text);
    }

    /// <summary>
    /// Goes to the menu by its fixed name, whatever _SceneName holds.
    /// </summary>
    public void SceneLoaddd() => SceneManager.LoadScene("MainMenu");

    private static void ButtonSound() => SoundManager.Instance?.ButtonSound();

    private static void RelabelScene() => LanguageChoice.Relabel();
}
