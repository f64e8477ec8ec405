/*
 * Records the inventory's calls in public lists and counters, which tests read after acting on a
 * panel. InventoryFixture creates a new one at each boot, so the records start empty again after a
 * restart.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Game.Inventory;

namespace Shorebound.Game.Tests.Inventory;

/// <summary>Stands in for the gameplay controller and writes down what the inventory asked of it.</summary>
public sealed class FakeHost : MonoBehaviour, IInventoryHost
{
    /// <summary>
    /// The one member that steers the inventory instead of recording: a test sets it to false to
    /// hold help dialogs back.
    /// </summary>
    public bool allowHelp = true;
    /// <summary>
    /// Kept in call order, so a repeated dialog shows up as a second entry.
    /// </summary>
    public List<(Sprite? Picture, string Text, int Hint)> helps = new();
    public List<int> appleCounts = new();
    public List<int> coconutCounts = new();
    public int taskDoneShown;
    public int bannerHidden;
    public List<(int Id, int Amount)> dropped = new();

    public bool HelpDialogsAllowed => allowHelp;

    public void ShowItemHelp(Sprite? picture, string text, int hintNumber) => helps.Add((picture, text, hintNumber));

    public void SetAppleCount(int value) => appleCounts.Add(value);

    public void SetCoconutCount(int value) => coconutCounts.Add(value);

    public void ShowTaskDone() => taskDoneShown++;

    public void HideBanner() => bannerHidden++;

    public void DropAtPlayersFeet(int itemId, int amount) => dropped.Add((itemId, amount));
}
