using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// Shows the wear of the tools the player owns. The row stays hidden until the first tool is made; then an owned
/// tool shows its icon and bar, one not owned (never made, or worn out) a faded icon without a bar, so the row
/// keeps its places and the player sees which tools are still to be made.
/// </summary>
public sealed class ToolGaugeRow : MonoBehaviour
{
    /// <summary>The weapon names of the gauges, in their order along the row.</summary>
    public static readonly IReadOnlyList<string> GaugeTools = new[]
    {
        GameController.AxeWeapon, GameController.PickAxeWeapon, GameController.KnifeWeapon,
        GameController.BowWeapon, GameController.WoodenClubWeapon, GameController.SpikeWoodenClubWeapon,
    };

    public const float FadedAlpha = 0.3f;

    public GameController? controller;

    protected override void Update() => Refresh();

    public void Refresh()
    {
        if (controller == null)
        {
            return;
        }

        bool any = false;
        for (int i = 0; i < GaugeTools.Count && i < transform.childCount; i++)
        {
            any |= controller.OwnsTool(GaugeTools[i]);
        }

        if (GetComponent<Image>() is { } plate)
        {
            plate.enabled = any;
        }

        for (int i = 0; i < GaugeTools.Count && i < transform.childCount; i++)
        {
            bool owned = controller.OwnsTool(GaugeTools[i]);
            var slot = transform.GetChild(i);
            slot.gameObject.SetActive(any);
            if (slot.TryGetChild(0)?.GetComponent<Image>() is { } icon)
            {
                icon.color = new Color(1f, 1f, 1f, owned ? 1f : FadedAlpha);
            }

            slot.TryGetChild(1)?.gameObject.SetActive(owned);
        }
    }
}
