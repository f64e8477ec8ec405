using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Framework.Ads;

namespace Shorebound.Game.Services;

/// <summary>
/// Asks once whether ads may be personalised, before the ad network starts, and keeps the answer under
/// <see cref="Consent"/>. On the desktop only the game's own house ads run and nothing is personalised; the
/// dialog says so plainly. The settings reopen it with <see cref="ShowPrivacyOptionsForm"/>.
/// </summary>
public class ConsentController : MonoBehaviour
{
    public static readonly StringPref Consent = new("AdsConsent");
    public const string Personalised = "Personalised";
    public const string General = "General";
    public const string FormName = "ConsentForm";

    public const string FormText =
        "May the ads in Shorebound be personalised?\n\n" +
        "On this computer the game shows only its own house ads (tips about the island). Nothing is personalised " +
        "and nothing about you leaves this computer, whatever you choose. Your answer is kept, and you can change " +
        "it in the settings.";

    private GameObject? form;
    private Action<string?>? pending;

    /// <summary>Whether ads may be asked for: the player has answered (or no answer is needed).</summary>
    public bool CanRequestAds => Status is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    public ConsentStatus Status => AdNetwork.Current.ConsentStatus;

    /// <summary>The form on screen, or null.</summary>
    public GameObject? ShownForm => form != null && form.activeSelf ? form : null;

    public void GatherConsent(Action<string?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Log.Info("Gathering consent.");
        var network = AdNetwork.Current;
        network.ConsentStatus = Consent.Exists ? ConsentStatus.Obtained : ConsentStatus.Required;
        if (CanRequestAds)
        {
            Complete(onComplete, null);
            return;
        }

        // The game waits behind the form; the facade's callback sets the time scale back.
        Time.timeScale = 0f;
        ShowForm(onComplete);
    }

    public void ShowPrivacyOptionsForm(Action<string?>? onComplete)
    {
        Log.Info("Showing privacy options form.");
        ShowForm(onComplete ?? (_ => { }));
    }

    public void ResetConsentInformation()
    {
        Consent.Delete();
        AdNetwork.Current.ConsentStatus = ConsentStatus.Unknown;
    }

    /// <summary>The player's answer (the form's buttons).</summary>
    public void Answer(bool personalised)
    {
        Consent.Set(personalised ? Personalised : General);
        AdNetwork.Current.ConsentStatus = ConsentStatus.Obtained;
        form?.SetActive(false);
        var done = pending;
        pending = null;
        if (done is not null)
        {
            Complete(done, null);
        }
    }

    private static void Complete(Action<string?> onComplete, string? error)
    {
        onComplete(error);
        UpdateErrorPopup(error);
    }

    private static void UpdateErrorPopup(string? message)
    {
        if (!string.IsNullOrEmpty(message))
        {
            Log.Warning(message);
        }
    }

    private void ShowForm(Action<string?> onComplete)
    {
        pending = onComplete;
        form ??= BuildForm();
        form.SetActive(true);
    }

    private GameObject BuildForm()
    {
        var canvas = DefaultControls.CreateCanvas(FormName, sortingOrder: 950);
        DontDestroyOnLoad(canvas);
        canvas.AddComponent<OpenAppChecker>();
        var backdrop = DefaultControls.CreatePanel(canvas.transform, "Backdrop", new Color(0f, 0f, 0f, 0.75f));
        var card = DefaultControls.CreateImage(backdrop.transform, "Card", new Vector2(1200, 620), new Color(0.95f, 0.92f, 0.84f, 1f));
        DefaultControls.Place(card.rectTransform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero);
        var text = DefaultControls.CreateText(card.transform, "Text", FormText, new Vector2(1100, 400), 34);
        DefaultControls.Place(text.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -30));
        text.color = new Color(0.15f, 0.1f, 0.05f, 1f);
        Localize(text.gameObject, "ConsentFormText");
        var yes = DefaultControls.CreateButton(card.transform, "PersonalisedButton", "Personalised ads", new Vector2(460, 100), 32);
        DefaultControls.Place(yes.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-260, 40));
        yes.onClick.AddListener(() => Answer(personalised: true));
        Localize(yes.transform.GetChild(0).gameObject, "ConsentPersonalised");
        var no = DefaultControls.CreateButton(card.transform, "GeneralButton", "General ads only", new Vector2(460, 100), 32);
        DefaultControls.Place(no.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(260, 40));
        no.onClick.AddListener(() => Answer(personalised: false));
        Localize(no.transform.GetChild(0).gameObject, "ConsentGeneral");
        return canvas;
    }

    /// <summary>The label follows the language; the English text stays when there is no translation to load.</summary>
    private static void Localize(GameObject label, string key)
    {
        if (Frontend.LocalizationManager.instance is { } manager && manager.localizedText.ContainsKey(key))
        {
            label.AddComponent<Frontend.LocalizedText>().key = key;
        }
    }
}
