using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.UI;

namespace Shorebound.Game.Settings;

/// <summary>
/// One row of a settings page tied to a value through a getter and a setter: a slider (with its value shown
/// beside it), a toggle, or a choice stepped with its two arrow buttons. The row reads the value again whenever
/// its page is shown, so a change made elsewhere (the console, the main menu) is never shown stale.
/// </summary>
public class SettingControl : MonoBehaviour
{
    public string caption = string.Empty;

    public Slider? slider;
    public Text? valueLabel;
    public Func<float>? getFloat;
    public Action<float>? setFloat;
    public Func<float, string>? format;

    public Toggle? toggle;
    public Func<bool>? getBool;
    public Action<bool>? setBool;

    public Button? previous;
    public Button? next;
    public Text? choiceLabel;
    public Func<IReadOnlyList<string>>? options;
    public Func<int>? getChoice;
    public Action<int>? setChoice;

    private bool wired;

    protected override void Awake() => Wire();

    protected override void OnEnable() => Refresh();

    /// <summary>Listens to the row's widgets once; safe to call again.</summary>
    public void Wire()
    {
        if (wired)
        {
            return;
        }

        wired = true;
        slider?.onValueChanged.AddListener(v =>
        {
            setFloat?.Invoke(v);
            ShowFloat();
        });
        toggle?.onValueChanged.AddListener(v => setBool?.Invoke(v));
        previous?.onClick.AddListener(() => Step(-1));
        next?.onClick.AddListener(() => Step(1));
    }

    /// <summary>Moves a choice by <paramref name="step"/>, wrapping round.</summary>
    public void Step(int step)
    {
        var list = options?.Invoke();
        if (list is null || list.Count == 0 || getChoice is null)
        {
            return;
        }

        int at = ((getChoice() + step) % list.Count + list.Count) % list.Count;
        setChoice?.Invoke(at);
        Refresh();
    }

    /// <summary>Shows the current value without writing it back.</summary>
    public void Refresh()
    {
        if (slider != null && getFloat is not null)
        {
            slider.SetValueWithoutNotify(getFloat());
            ShowFloat();
        }

        if (toggle != null && getBool is not null)
        {
            toggle.SetIsOnWithoutNotify(getBool());
        }

        if (choiceLabel != null && getChoice is not null && options?.Invoke() is { Count: > 0 } list)
        {
            choiceLabel.text = list[Math.Clamp(getChoice(), 0, list.Count - 1)];
        }
    }

    private void ShowFloat()
    {
        if (valueLabel != null && slider != null)
        {
            valueLabel.text = format?.Invoke(slider.value) ?? slider.value.ToString("0.00", CultureInfo.InvariantCulture);
        }
    }
}
