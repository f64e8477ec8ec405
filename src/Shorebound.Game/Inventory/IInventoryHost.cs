using Shorebound.Engine.Rendering;

namespace Shorebound.Game.Inventory;

/// <summary>
/// What the inventory needs of the gameplay scene's hub (the gameplay controller): first-time help dialogs, the
/// item-collecting missions' effects and the banner. The inventory finds the hub as the scene's first active
/// component implementing this; without one (menus, tests) those effects are skipped.
/// </summary>
public interface IInventoryHost
{
    /// <summary>Whether first-time help may be shown now (the controller's static <c>dailyrewardflg</c>).</summary>
    bool HelpDialogsAllowed { get; }

    /// <summary>
    /// Shows the first-time help of an item: hide the gameplay controls, show the help dialog with
    /// <paramref name="picture"/> and <paramref name="text"/>, and let the label's localizer replace the text by the
    /// hint <paramref name="hintNumber"/> of the current language.
    /// </summary>
    void ShowItemHelp(Sprite? picture, string text, int hintNumber);

    /// <summary>The fruit missions' apple count (the controller's static <c>AppleCount</c>).</summary>
    void SetAppleCount(int value);

    /// <summary>The coconut mission's count (the controller's static <c>coconucount</c>).</summary>
    void SetCoconutCount(int value);

    /// <summary>Shows the task-complete dialog (<c>TaskDoneDlg</c>).</summary>
    void ShowTaskDone();

    /// <summary>Hides the banner advertisement while a panel is open.</summary>
    void HideBanner();

    /// <summary>Puts <paramref name="amount"/> of item <paramref name="itemId"/> on the ground at the player's feet as a pick-up (what the restore found no slot for).</summary>
    void DropAtPlayersFeet(int itemId, int amount);
}
