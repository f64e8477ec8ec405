using Shorebound.Engine.Diagnostics;
using Shorebound.Game.Frontend;
using Shorebound.Game.Inventory;

namespace Shorebound.Game.Gameplay;

// Eating and drinking from the inventory panel's use and discard buttons.
public partial class GameController
{
    public const string ConsumeAction = "Consume";
    public const string DeleteAction = "Delete";

    /// <summary>Children of the inventory panel: the use and the discard button.</summary>
    public const int UseButtonChild = 3;
    public const int DiscardButtonChild = 4;

    /// <summary>
    /// The use ("Consume") and discard ("Delete") buttons, for the item the player pressed last. Eating and drinking
    /// change the vitals even when the item is not needed; only then is it kept.
    /// </summary>
    public void HandleConsumeItems(string Type)
    {
        if (DragItem.temp is not { } selected)
        {
            return;
        }

        string name = selected.itemName;
        Log.Info(name);
        int amount = selected.itemValue;

        // A stack of one is gone after this, and its buttons with it.
        SetItemButtons(false);
        if (amount != 1)
        {
            SetItemButtons(true);
        }

        if (Type == ConsumeAction)
        {
            if (Consumable.Find(name) is { } food)
            {
                Consume(name, food);
            }
        }
        else if (Type == DeleteAction)
        {
            SoundManager.Instance?.ButtonSound();
            HandleInventoryToCraftThings(new[] { name }, new[] { amount });
            SetItemButtons(false);
        }

        Invoke(nameof(UpdateInventoryUser), 1f);
    }

    /// <summary>
    /// Eats or drinks one of the named items straight from the inventory (the secondary button on a food): the same
    /// rules as the use button, without touching its buttons. False for a name that is no food or drink.
    /// </summary>
    public bool EatOrDrink(string itemName)
    {
        if (Consumable.Find(itemName) is not { } food)
        {
            return false;
        }

        Consume(itemName, food);
        Invoke(nameof(UpdateInventoryUser), 1f);
        return true;
    }

    private void Consume(string name, Consumable food)
    {
        var player = fps;
        if (player == null)
        {
            return;
        }

        if (food.IsWanted(player.hungerPoints, player.thirstPoints, player.hitPoints))
        {
            HandleInventoryToCraftThings(new[] { name }, new[] { 1 });
            if (food.Drink)
            {
                SoundManager.Instance?.DrinkingSoundfun();
            }
            else
            {
                SoundManager.Instance?.EatingSoundfun();
            }
        }

        if (food.Hunger != 0f)
        {
            player.UpdateHunger(Consumable.Lowering(player.hungerPoints, food.Hunger));
        }

        if (food.Thirst != 0f)
        {
            player.UpdateThirst(Consumable.Lowering(player.thirstPoints, food.Thirst));
        }

        if (food.Heal > 0f && player.hitPoints < 100f)
        {
            player.HealPlayer(food.Heal, false);
        }
    }

    private void SetItemButtons(bool shown)
    {
        if (InventoryPannel == null)
        {
            return;
        }

        InventoryPannel.transform.TryGetChild(UseButtonChild)?.gameObject.SetActive(shown);
        InventoryPannel.transform.TryGetChild(DiscardButtonChild)?.gameObject.SetActive(shown);
    }
}
