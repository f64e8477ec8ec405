using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.UI;

namespace Shorebound.Game.Settings;

/// <summary>One input place of an action on the controls page: shows what is bound there; a click waits for the new key.</summary>
public class BindingButton : MonoBehaviour
{
    public string action = string.Empty;

    /// <summary>The place among the action's inputs (0 the first).</summary>
    public int slot;

    public Button? button;
    public Text? label;
    public SettingsPanel? panel;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(() => panel?.BeginCapture(this));
    }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (label == null || !GameRuntime.HasCurrent)
        {
            return;
        }

        if (panel != null && ReferenceEquals(panel.Capturing, this))
        {
            label.text = "press a key…";
            return;
        }

        var list = ActionBindings.Of(GameRuntime.Current).BindingsOf(action);
        label.text = slot < list.Count ? list[slot].Caption : "—";
    }
}
