using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Framework.Character;
using Shorebound.Framework.Weapons;

namespace Shorebound.Game.Hud;

/// <summary>
/// Ties the tool keys to the tool bar: the n-th tool key takes the n-th tool of the bar in hand (pressing it again
/// puts the tool away), each place shows its key when it has one, and the tool in hand is framed.
/// </summary>
public class ToolBarKeys : MonoBehaviour
{
    public PlayerWeapons? weapons;

    /// <summary>The weapon names along the bar, in order.</summary>
    public List<string> tools = new();

    /// <summary>One frame per place along the bar, shown around the tool in hand.</summary>
    public List<Image> frames = new();

    /// <summary>One key caption per place.</summary>
    public List<Text> keys = new();

    public Color frameColour = new(1f, 0.85f, 0.3f);

    /// <summary>The place of the tool in hand, or -1.</summary>
    public int MarkedPlace { get; private set; } = -1;

    protected override void Start()
    {
        if (weapons != null)
        {
            weapons.SlotToPosition = PositionOf;
        }
    }

    protected override void OnDestroy()
    {
        if (weapons != null && weapons.SlotToPosition == PositionOf)
        {
            weapons.SlotToPosition = null;
        }
    }

    /// <summary>The weapon list position the n-th number key (0 the first) selects, or -1 when that place holds no owned tool.</summary>
    public int PositionOf(int slot)
    {
        if (weapons == null || slot < 0 || slot >= tools.Count)
        {
            return -1;
        }

        var order = weapons.weaponOrder;
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i] != null && order[i].name == tools[slot] && order[i].haveWeapon)
            {
                // The key of the tool in hand puts it away.
                return i == weapons.currentWeapon ? WeaponLoadout.Unarmed : i;
            }
        }

        return -1;
    }

    protected override void LateUpdate()
    {
        string? inHand = weapons != null ? weapons.CurrentWeapon?.name : null;
        MarkedPlace = inHand is null ? -1 : tools.IndexOf(inHand);
        for (int i = 0; i < frames.Count; i++)
        {
            if (frames[i] != null)
            {
                frames[i].enabled = i == MarkedPlace;
            }
        }

        var actions = ActionBindings.Of(GameRuntime.Current);
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i] != null)
            {
                // Tools have no keys until the player gives them some (the number keys belong to the hot bar).
                bool bound = actions.BindingsOf(PlayerActions.Tool(i + 1)).Count > 0;
                keys[i].enabled = bound;
                keys[i].text = bound ? actions.Caption(PlayerActions.Tool(i + 1)) : string.Empty;
            }
        }
    }
}
