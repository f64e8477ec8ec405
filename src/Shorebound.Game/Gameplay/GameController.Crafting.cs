using System.Collections;
using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.Storage;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;
using Shorebound.Game.Items;

namespace Shorebound.Game.Gameplay;

// The craft panel: choosing a recipe, showing what the inventory holds for it, and the craft button with its
// checks, in a fixed order, and its results.
public partial class GameController
{
    public const string CraftItemButtonName = "CraftItemButton";
    public const string MissionGateText = "First Complete Level then craft ....!";
    public const string OpenTaskDoneName = "OpenTaskDone";
    public const string CharacterSpriteFolder = "Characters/";

    /// <summary>Children of the recipe buttons' parent: the fifteen buttons, then the detail panels' container.</summary>
    public const int DetailPanelsChild = 15;

    /// <summary>The children the recipe buttons' parent has besides the buttons.</summary>
    public const int ButtonParentExtraChildren = 3;

    public const int TooFewMessage = 0;
    public const int AlreadyOwnedMessage = 1;
    public const int AlreadyBuiltMessage = 2;
    public const int CraftedMessage = 3;
    public const int ClothesLockedMessage = 6;

    /// <summary>Fill added to the craft button per frame of its animation.</summary>
    public const float CraftFillStep = 0.05f;

    /// <summary>
    /// The parent of the recipe buttons (each named after its recipe). Without it the pressed button's parent is
    /// taken; with it a recipe chosen from a script or the console still finds its button.
    /// </summary>
    public Transform? CraftRecipeButtons;

    /// <summary>Opens the craft panel in place of the inventory.</summary>
    public void CraftPanelActive()
    {
        SoundManager.Instance?.ButtonSound();
        PlayerInventoryPanel()?.closeInventory();
        CraftDlg?.SetActive(true);
        Event_Accept_Pannel?.SetActive(false);
        Buttons_ICI?.SetActive(true);
        _GamePlayUI(false);
        setitemavailble();

        // The panel opens on the chosen recipe (the wooden club at first), never on an empty detail side.
        ShowRecipe(CraftItemName ?? CraftRecipes.Default, null);
    }

    public void CraftPanelDisable()
    {
        SoundManager.Instance?.ButtonSound();
        _GamePlayUI(true);
        CraftDlg?.SetActive(false);
        Buttons_ICI?.SetActive(false);
    }

    /// <summary>Opens the inventory panel in place of the craft panel, with the picture of the player's body.</summary>
    public void ActiveInventoryDlg()
    {
        SoundManager.Instance?.ButtonSound();
        PlayerInventoryPanel()?.openInventory();
        Buttons_ICI?.SetActive(true);
        CraftDlg?.SetActive(false);
        Event_Accept_Pannel?.SetActive(false);
        _GamePlayUI(false);
        for (int i = 0; i < PlayerModels.Length; i++)
        {
            if (PlayerModels[i] != null && PlayerModels[i].activeSelf && CharacterImage != null
                && Resources.Load<Sprite>(CharacterSpriteFolder + (i + 1).ToString(CultureInfo.InvariantCulture)) is { } picture)
            {
                CharacterImage.sprite = picture;
            }
        }
    }

    /// <summary>A recipe button: selects the recipe, highlights its button and shows its detail panel.</summary>
    public void CraftItemDesicion(string ItemName)
    {
        SoundManager.Instance?.ButtonSound();
        CraftItemName = ItemName;

        ShowRecipe(ItemName, EventSystem.current?.currentSelectedGameObject);
        setitemavailble();
    }

    /// <summary>Hides every highlight and detail panel, then shows the recipe's own (none for an unknown name).</summary>
    private void ShowRecipe(string recipeName, GameObject? pressed)
    {
        var buttons = CraftRecipeButtons != null ? CraftRecipeButtons : pressed != null ? pressed.transform.parent : null;
        if (buttons == null)
        {
            return;
        }

        var details = buttons.TryGetChild(DetailPanelsChild);
        for (int i = 0; i < buttons.childCount - ButtonParentExtraChildren; i++)
        {
            details?.TryGetChild(i)?.gameObject.SetActive(false);
            buttons.GetChild(i).TryGetChild(0)?.gameObject.SetActive(false);
        }

        if (CraftRecipes.Find(recipeName) is { } recipe)
        {
            // Without a pressed button (a script, the console, the panel opening) the recipe's own button is highlighted.
            var button = pressed != null && pressed.transform.parent == buttons ? pressed.transform : RecipeButton(buttons, recipe.Name);
            button?.TryGetChild(0)?.gameObject.SetActive(true);
            details?.TryGetChild(recipe.DetailPanel)?.gameObject.SetActive(true);
        }
    }

    /// <summary>Writes the player's counts of the chosen recipe's ingredients into the availability labels.</summary>
    public void setitemavailble()
    {
        CountTotalitems();
        if (string.IsNullOrEmpty(CraftItemName))
        {
            CraftItemName = CraftRecipes.Default;
        }

        if (CraftRecipes.Find(CraftItemName) is { } recipe)
        {
            for (int i = 0; i < recipe.Available.Count && i < ItemAvail.Length; i++)
            {
                if (ItemAvail[i] != null)
                {
                    string counted = recipe.Available[i];
                    ItemAvail[i].text = counted.Length == 0 ? "" : CounterOf(counted).ToString(CultureInfo.InvariantCulture);
                }
            }
        }

        ResetAllCounter();
    }

    /// <summary>The craft button: checks the chosen recipe and, when everything holds, makes it.</summary>
    public void CraftingItems()
    {
        SoundManager.Instance?.ButtonSound();
        CountTotalitems();

        // The rope and thick-clothes missions finish on any press once the fifth one can be made; once, however
        // often the button is pressed before the completion comes (each would raise the mission again).
        int mission = PrefKeys.Mission.Get();
        if (mission == 9)
        {
            tempcount = ropecount;
            if (ropecount + 1 >= 5 && !IsInvoking(OpenTaskDoneName))
            {
                Invoke(OpenTaskDoneName, 1.7f);
            }
        }

        if (mission == 21)
        {
            tempcount = thickclothecount;
            if (thickclothecount + 1 >= 5 && !IsInvoking(OpenTaskDoneName))
            {
                Invoke(OpenTaskDoneName, 1.7f);
            }
        }

        if (string.IsNullOrEmpty(CraftItemName))
        {
            CraftItemName = CraftRecipes.Default;
        }

        if (CraftRecipes.Find(CraftItemName) is { } recipe)
        {
            int? message = Refusal(recipe, mission);
            if (message is { } child)
            {
                ItemCraftNotificationdlg?.SetActive(true);
                ShowNotificationChild(child);
                Invoke(nameof(ErrorDlg), 2f);
            }
            else
            {
                Craft(recipe);
            }
        }

        WeaponStates();
        TakeUpCrafted();
        ResetAllCounter();
        setitemavailble();
    }

    // The tool just made, taken into hand once the craft is done (a player crafts an axe to use it).
    private string? craftedTool;

    private void TakeUpCrafted()
    {
        string? name = craftedTool;
        craftedTool = null;
        if (name is null || obj == null || !obj.isActiveAndEnabled)
        {
            return;
        }

        for (int i = 0; i < obj.weaponOrder.Count; i++)
        {
            if (obj.weaponOrder[i] is { } weapon && weapon.name == name && weapon.haveWeapon)
            {
                obj.Select(i);
                return;
            }
        }
    }

    /// <summary>The craft button's fill, one step a frame; the full bar shows the crafted message.</summary>
    public IEnumerator CraftButtonFill()
    {
        yield return new WaitForEndOfFrame();
        var fill = CraftButtonImage();
        if (fill == null)
        {
            ShowCrafted();
            yield break;
        }

        fill.fillAmount += CraftFillStep;
        if (fill.fillAmount >= 1f)
        {
            ShowCrafted();
        }
        else
        {
            StartCoroutine(CraftButtonFill());
        }
    }

    /// <summary>
    /// Spent stacks leave the panel only when the frame ends, so the labels written right after a craft still
    /// count them; they are written again once the stacks are gone.
    /// </summary>
    private IEnumerator RecountNextFrame()
    {
        yield return null;
        setitemavailble();
    }

    /// <summary>The message child that refuses the recipe now, or null when it may be made.</summary>
    private int? Refusal(CraftRecipe recipe, int mission)
    {
        bool enough = HasIngredients(recipe);
        if (recipe.Kind == CraftResultKind.Clothes)
        {
            if (!enough)
            {
                SetNotificationText(MissionGateText);
                return TooFewMessage;
            }

            if (PrefKeys.Clothes.Exists)
            {
                return AlreadyBuiltMessage;
            }

            return mission >= CraftRecipes.ClothesMission ? null : ClothesLockedMessage;
        }

        if (recipe.Gate is { } gate && mission < gate)
        {
            SetNotificationText(MissionGateText);
            if (recipe.Name == CraftRecipes.PickAxe)
            {
                Log.Info("Axe Not Craft");
            }
            else if (recipe.Name == CraftRecipes.Campfire)
            {
                Log.Info("Campfire Not Craft");
            }

            return GeneralMessage;
        }

        if (!enough)
        {
            return TooFewMessage;
        }

        if (recipe.Kind == CraftResultKind.Tool && FindTool(recipe.Name) is { } tool && tool.GetFlag(this))
        {
            return AlreadyOwnedMessage;
        }

        if (recipe.Kind is CraftResultKind.Building or CraftResultKind.Boat && recipe.Key is { } key && key.Exists)
        {
            return AlreadyBuiltMessage;
        }

        return null;
    }

    private void Craft(CraftRecipe recipe)
    {
        listitem = recipe.Ingredients.ToArray();
        listitemamount = recipe.Amounts.ToArray();

        HandleInventoryToCraftThings(listitem, listitemamount);
        Invoke(nameof(UpdateInventoryUser), 1f);
        StartCoroutine(RecountNextFrame());

        if (CraftButtonImage() is { } fill)
        {
            fill.fillAmount = 0f;
        }

        var tool = recipe.Kind == CraftResultKind.Tool ? FindTool(recipe.Name) : null;
        if (tool is not null)
        {
            SetGauge(tool.Gauge(this), 1f);
        }

        ItemCraftNotificationdlg?.SetActive(true);
        StartCoroutine(CraftButtonFill());

        switch (recipe.Kind)
        {
            case CraftResultKind.Tool when tool is not null:
                tool.SetFlag(this, true);
                tool.HaveKey.Set(PrefValues.Yes);
                craftedTool = tool.Name;
                break;
            case CraftResultKind.Material:
                int before = AmountHeld(recipe.ItemId);
                additeminventory(recipe.ItemId, 1);
                if (AmountHeld(recipe.ItemId) == before)
                {
                    // The ingredients are spent: a result the full inventory refused waits on the ground instead of being lost.
                    GroundDrop.AtPlayersFeet(itemDatabase, recipe.ItemId, 1);
                }

                break;
            case CraftResultKind.Building:
                recipe.Key!.Set(PrefValues.Done);
                BuildingObject(recipe.Name)?.SetActive(true);
                break;
            case CraftResultKind.Boat:
                PrefKeys.Boat.Set(PrefValues.Done);
                Boat?.SetActive(true);
                if (TaskDoneDlg != null && TaskDoneDlg.transform.TryGetChild(0)?.TryGetChild(0) is { } escaped)
                {
                    escaped.gameObject.SetActive(true);
                }

                break;
            case CraftResultKind.Clothes:
                CraftClothes();
                break;
        }

        BuildMissionCheck(recipe.Name);
    }

    /// <summary>The first craft stores "Clothes1", the second "Clothes"; either way the player's body wears the new set.</summary>
    private void CraftClothes()
    {
        (PrefKeys.Clothes1.Exists ? PrefKeys.Clothes : PrefKeys.Clothes1).Set(PrefValues.Done);
        ApplyClothes();
    }

    /// <summary>How many of an item the player's inventory holds, over all its stacks.</summary>
    private int AmountHeld(int itemId)
    {
        int amount = 0;
        var slots = SlotContainer();
        for (int i = 0; slots != null && i < slots.childCount; i++)
        {
            if (PanelItemIn(slots.GetChild(i)) is { } item && item.itemID == itemId)
            {
                amount += item.itemValue;
            }
        }

        return amount;
    }

    private bool HasIngredients(CraftRecipe recipe)
    {
        for (int i = 0; i < recipe.Ingredients.Count; i++)
        {
            if (CounterOf(recipe.Ingredients[i]) < recipe.Amounts[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The resource counter that <see cref="CountTotalitems"/> fills for an item name.</summary>
    public int CounterOf(string itemName) => itemName switch
    {
        ItemNames.Bread => BreadCount,
        ItemNames.Wood => woodcount,
        ItemNames.Stone => stonecount,
        ItemNames.Rope => ropecount,
        ItemNames.Rawhide => rawhidecount,
        ItemNames.Metal => metalcount,
        ItemNames.Fiber => fibercount,
        ItemNames.Leather => leathercount,
        ItemNames.Thickclothes => thickclothecount,
        ItemNames.WoodBoard => woodboardcount,
        ItemNames.Screw => screwcount,
        ItemNames.Meat => meatcount,
        _ => 0,
    };

    private GameObject? BuildingObject(string recipe) => recipe switch
    {
        CraftRecipes.StorageBox => StorageBox,
        CraftRecipes.Shelter => Shelter,
        CraftRecipes.Campfire => Campfire,
        CraftRecipes.TanningRack => TanningRack,
        _ => null,
    };

    private void ShowCrafted()
    {
        ShowNotificationChild(CraftedMessage);
        Invoke(nameof(ErrorDlg), 2f);
    }

    private void SetNotificationText(string text)
    {
        if (NotifcationText != null)
        {
            NotifcationText.text = text;
        }
    }

    private Image? CraftButtonImage() =>
        CraftingButton_Fill != null ? CraftingButton_Fill : GameObject.Find(CraftItemButtonName)?.GetComponent<Image>();

    private Shorebound.Game.Inventory.Inventory? PlayerInventoryPanel() =>
        InventoryPannel != null && InventoryPannel.GetComponent<Shorebound.Game.Inventory.Inventory>() is { } panel ? panel : _inventory;

    private static Transform? RecipeButton(Transform buttons, string recipe)
    {
        for (int i = 0; i < buttons.childCount - ButtonParentExtraChildren; i++)
        {
            if (buttons.GetChild(i).name == recipe)
            {
                return buttons.GetChild(i);
            }
        }

        return null;
    }
}
