using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.UI;

namespace Shorebound.Game.Hud;

/// <summary>A key hint on a button ("[G]") that follows the player's binding of its action.</summary>
public class ActionKeyLabel : MonoBehaviour
{
    public string action = string.Empty;
    public string format = "[{0}]";
    public Text? label;

    protected override void Awake() => label ??= GetComponent<Text>();

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    // PERF: the hint is formatted again only when the binding's caption or the format changed, not every frame.
    private string? formattedCaption;
    private string? formattedWith;
    private string formatted = string.Empty;

    public void Refresh()
    {
        if (label != null && GameRuntime.HasCurrent && ActionBindings.Of(GameRuntime.Current).IsDefined(action))
        {
            string caption = ActionBindings.Of(GameRuntime.Current).Caption(action);
            if (!ReferenceEquals(caption, formattedCaption) || !ReferenceEquals(format, formattedWith))
            {
                formatted = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, caption);
                formattedCaption = caption;
                formattedWith = format;
            }

            if (label.text != formatted)
            {
                label.text = formatted;
            }
        }
    }
}
