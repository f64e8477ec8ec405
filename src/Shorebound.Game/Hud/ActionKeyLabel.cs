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

    public void Refresh()
    {
        if (label != null && GameRuntime.HasCurrent && ActionBindings.Of(GameRuntime.Current).IsDefined(action))
        {
            string text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, ActionBindings.Of(GameRuntime.Current).Caption(action));
            if (label.text != text)
            {
                label.text = text;
            }
        }
    }
}
