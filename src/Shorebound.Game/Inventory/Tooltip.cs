/*
 * Holds the display parts of the shared tooltip and switches them on and off together. Awake
 * resolves the parts; after that a caller sets item and then calls activateTooltip, which copies
 * its icon, name and description into them, and deactivateTooltip hides them again. ShowTooltip
 * drives this on pointer enter and exit, and StorageInventory also hides the tooltip when a box
 * closes.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.UI;
using Shorebound.Game.Items;

namespace Shorebound.Game.Inventory;

/// <summary>
/// The scene's one item tooltip (on the object tagged "Tooltip"): child 0 the background, child 1 the icon,
/// child 2 the name, child 3 the description. The parts and layout settings are scene data; during play it is only
/// shown and hidden.
/// </summary>
public class Tooltip : MonoBehaviour
{
    public const string TooltipTag = "Tooltip";

    /// <summary>
    /// Must be set before activateTooltip; changing it while the tooltip is shown does not refresh
    /// the icon or texts.
    /// </summary>
    public Item? item;
    public Image? tooltipBackground;
    public Text? tooltipNameText;
    public Text? tooltipDescText;
    public bool showTooltip;
    public bool tooltipCreated;
    public int tooltipWidth;
    /// <summary>
    /// Also read by ShowTooltip as the upward shift for hot bar items, so it has to match the
    /// rectangle's real height.
    /// </summary>
    public int tooltipHeight;
    public bool showTooltipIcon;
    public int tooltipIconPosX;
    public int tooltipIconPosY;
    public int tooltipIconSize;
    public bool showTooltipName;
    public int tooltipNamePosX;
    public int tooltipNamePosY;
    public bool showTooltipDesc;
    public int tooltipDescPosX;
    public int tooltipDescPosY;
    public int tooltipDescSizeX;
    public int tooltipDescSizeY;

    public GameObject? tooltip;
    public RectTransform? tooltipRectTransform;
    public GameObject? tooltipTextName;
    public GameObject? tooltipTextDesc;
    public GameObject? tooltipImageIcon;

    protected override void Awake()
    {
        setImportantVariables();
    }

    /// <summary>Finds the parts by their child index where the scene left them unset.</summary>
    public void setImportantVariables()
    {
        // Each assignment fills only a null reference, so parts wired in the scene win and a
        // repeated call replaces nothing already found.
        tooltip ??= gameObject;
        tooltipRectTransform ??= transform as RectTransform;
        tooltipBackground ??= transform.TryGetChild(0)?.GetComponent<Image>();
        tooltipImageIcon ??= transform.TryGetChild(1)?.gameObject;
        tooltipTextName ??= transform.TryGetChild(2)?.gameObject;
        tooltipTextDesc ??= transform.TryGetChild(3)?.gameObject;
        // Has to follow the child lookups above, because the Text components are taken from the
        // objects they find.
        tooltipNameText ??= tooltipTextName?.GetComponent<Text>();
        tooltipDescText ??= tooltipTextDesc?.GetComponent<Text>();
    }

    /// <summary>Layout defaults: 150 × 250, a 50 icon and a 100 × 100 description, everything hidden.</summary>
    public void setDefaultSettings()
    {
        // Resolves the parts first; with them still null, the checks below would skip the
        // resizing.
        setImportantVariables();
        tooltipWidth = 150;
        tooltipHeight = 250;
        tooltipIconSize = 50;
        tooltipDescSizeX = 100;
        tooltipDescSizeY = 100;
        showTooltipName = false;
        showTooltipIcon = false;
        showTooltipDesc = false;
        if (tooltipRectTransform != null)
        {
            tooltipRectTransform.sizeDelta = new Vector2(tooltipWidth, tooltipHeight);
        }

        if (tooltipImageIcon?.transform is RectTransform icon)
        {
            icon.sizeDelta = new Vector2(tooltipIconSize, tooltipIconSize);
        }

        if (tooltipTextDesc?.transform is RectTransform desc)
        {
            desc.sizeDelta = new Vector2(tooltipDescSizeX, tooltipDescSizeY);
        }

        SetPartsActive(false);
        tooltipCreated = true;
    }

    /// <summary>Shows name, icon, description and background for <see cref="item"/>.</summary>
    public void activateTooltip()
    {
        SetPartsActive(true);
        if (item is null)
        {
            return;
        }

        if (tooltipImageIcon != null && tooltipImageIcon.GetComponent<Image>() is { } icon)
        {
            icon.sprite = item.itemIcon;
        }

        if (tooltipNameText != null)
        {
            tooltipNameText.text = item.itemName;
        }

        if (tooltipDescText != null)
        {
            tooltipDescText.text = item.itemDesc;
        }
    }

    public void deactivateTooltip() => SetPartsActive(false);

    /// <summary>
    /// Toggles the child parts and leaves the root object's own active state alone; showTooltip
    /// records the last state requested.
    /// </summary>
    private void SetPartsActive(bool active)
    {
        tooltipTextName?.SetActive(active);
        tooltipImageIcon?.SetActive(active);
        tooltipTextDesc?.SetActive(active);
        // The background is reached by child index and not through tooltipBackground, so it
        // toggles even when child 0 has no Image.
        transform.TryGetChild(0)?.gameObject.SetActive(active);
        showTooltip = active;
    }
}
