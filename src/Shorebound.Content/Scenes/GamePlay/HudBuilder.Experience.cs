/*
 * Creates two parts of the heads-up display around one XpSystem and returns the root object of
 * each. Each builder stores what it made on that XpSystem: the level label and fill image, or the
 * container of the cards. The gift button calls its RewardPannelOpen and each card calls its
 * ClaimRewards, so both builders need the same instance. BuildRewardPanel sizes its window from
 * XpLevels.RowCount, then has RewardCard add one card per level. Both register the sprites before
 * loading them, so GameRuntime.Current must exist by then.
 */
using System.Globalization;
using System.Numerics;
using Shorebound.Content.Items;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Items;
using Shorebound.Game.Progression;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.GamePlay;

// Experience: the level plate and bar in the top left corner, the gift button that opens the level rewards, and
// the reward panel with one card per level.
public static partial class HudBuilder
{
    /// <summary>
    /// The window size and the grid are both computed from these three values, so changing one
    /// moves both together. Inside a card only the title width follows RewardCardWidth; the button
    /// and reward offsets are fixed numbers and must be checked by hand.
    /// </summary>
    public const float RewardCardWidth = 272f;
    public const float RewardCardHeight = 220f;
    public const int RewardColumns = 5;

    /// <summary>
    /// Builds the level plate (<c>LevelText</c>), the bar (<c>XpFillImage</c>) and the gift button that opens
    /// the reward panel, in the top left corner of <paramref name="controls"/>.
    /// </summary>
    public static GameObject BuildExperienceBar(Transform controls, XpSystem xp)
    {
        ArgumentNullException.ThrowIfNull(controls);
        ArgumentNullException.ThrowIfNull(xp);
        // Has to come before the first Resources.Load below, which asks for the keys registered
        // here.
        RegisterSprites(GameRuntime.Current.Resources);

        var root = Node(controls, "XpBar");
        // The 580 units of width are shared out by hand: level plate 0 to 170, bar plate 176 to
        // 494, gift button 500 to 580, with gaps of 6. Widening one part means shifting those to
        // its right and the root size.
        Place(root, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(580f, 80f));

        var plate = Node(root.transform, "LevelPlate", typeof(Image));
        Place(plate, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(170f, 80f));
        Picture(plate, Resources.Load<Sprite>(InventoryUiSprites.Panel), Color.white, sliced: true);
        var level = Label(plate.transform, "LevelText", "Level 0", 30, TextAnchor.MiddleCenter, Accent, FontStyle.Bold);
        Stretch(level.gameObject, 10f);

        // The caption and bar sit on a plate of their own: bare light text is lost against sky and sand.
        var barPlate = Node(root.transform, "XpPlate", typeof(Image));
        Place(barPlate, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(176f, 0f), new Vector2(318f, 80f));
        Picture(barPlate, Resources.Load<Sprite>(InventoryUiSprites.Panel), Color.white, sliced: true);

        var caption = Label(root.transform, "Caption", "EXPERIENCE", 22, TextAnchor.LowerLeft, Ink, FontStyle.Bold);
        // Caption and bar meet at the plate's middle line: the caption's pivot is its bottom edge,
        // 4 above the line, and the bar's is its top edge, 2 below it. Both start at 192 and are
        // 286 wide, which leaves 16 free on either side of the plate.
        Place(caption.gameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(192f, 4f), new Vector2(286f, 30f));
        Localize(caption, "Experience");

        var back = Node(root.transform, "XpBack", typeof(Image));
        Place(back, new Vector2(0f, 0.5f), new Vector2(0f, 1f), new Vector2(192f, -2f), new Vector2(286f, 26f));
        Picture(back, Resources.Load<Sprite>(BarSprite), Shade, sliced: true);

        var fill = Node(back.transform, "XpFill", typeof(Image));
        Stretch(fill, 4f);
        var fillImage = Picture(fill, Resources.Load<Sprite>(BarSprite), Accent);
        // A filled image is cut off at fillAmount rather than resized, so progress is shown by
        // setting one number from 0 to 1. It starts empty and is handed to the XpSystem below.
        fillImage.type = Image.Type.Filled;
        fillImage.fillMethod = Image.FillMethod.Horizontal;
        fillImage.fillOrigin = (int)Image.OriginHorizontal.Left;
        fillImage.fillAmount = 0f;

        var gift = Node(root.transform, "RewardButton", typeof(Image), typeof(Button));
        Place(gift, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(500f, 0f), new Vector2(80f, 80f));
        // The one picture of this bar that asks for raycasts, because the button receives its
        // clicks through it.
        var giftBack = Picture(gift, Resources.Load<Sprite>(RoundSprite), new Color(0.22f, 0.16f, 0.12f, 0.92f), raycast: true);
        var giftButton = gift.GetComponent<Button>()!;
        giftButton.targetGraphic = giftBack;
        giftButton.onClick.AddListener(xp.RewardPannelOpen);
        var giftIcon = Node(gift.transform, "Icon", typeof(Image));
        Stretch(giftIcon, 12f);
        Picture(giftIcon, Resources.Load<Sprite>(GiftSprite), Color.white);

        xp.LevelText = level;
        xp.XpFillImage = fillImage;
        return root;
    }

    /// <summary>
    /// Builds the hidden reward panel under <paramref name="dialogs"/>: panel → window → body → rows
    /// (<c>RewardPannelParent</c>), one card per level from 1, the last standing for every level above it. A
    /// card's child 0 is its claim button, authored not claimable: opening the panel enables the reached levels.
    /// </summary>
    public static GameObject BuildRewardPanel(Transform dialogs, XpSystem xp, GameController? controller = null)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        ArgumentNullException.ThrowIfNull(xp);
        RegisterSprites(GameRuntime.Current.Resources);

        var panel = Node(dialogs, "RewardPanel", typeof(Image), typeof(Shorebound.Game.Hud.CursorPanel));
        Stretch(panel);
        // The backdrop covers the whole parent and takes raycasts, so clicks beside the window do
        // not reach controls behind it.
        Picture(panel, Resources.Load<Sprite>(InventoryUiSprites.Backdrop), Color.white, raycast: true);

        // Integer division rounded up, so a partly filled last row still gets its height: 12
        // levels would give (12 + 4) / 5 = 3 rows, and 10 would give 14 / 5 = 2.
        int rowsOfCards = (XpLevels.RowCount + RewardColumns - 1) / RewardColumns;
        // Gaps lie only between cards, hence one fewer than the columns: 5 * 272 + 4 * 20 = 1440.
        // The 20 must match grid.spacing below.
        float bodyWidth = (RewardColumns * RewardCardWidth) + ((RewardColumns - 1) * 20f);
        float bodyHeight = (rowsOfCards * RewardCardHeight) + ((rowsOfCards - 1) * 20f);
        var window = Node(panel.transform, "Window", typeof(Image));
        // The extra 170 of height holds the title and the hint. The body sits 6 above centre,
        // leaving 85 - 6 = 79 at the top, where the title ends at 22 + 56 = 78, and 91 at the
        // bottom, where the hint reaches up to 58.
        Place(window, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(bodyWidth + 80f, bodyHeight + 170f));
        Picture(window, Resources.Load<Sprite>(InventoryUiSprites.Panel), Color.white, sliced: true, raycast: true);

        var title = Label(window.transform, "Title", "LEVEL REWARDS", 40, TextAnchor.MiddleCenter, Accent, FontStyle.Bold);
        Place(title.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(800f, 56f));
        Localize(title, "LevelRewards", 28);
        var hint = Label(window.transform, "Hint", "Each level you reach unlocks its reward once.", 24, TextAnchor.MiddleCenter, Ink);
        Place(hint.gameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(1000f, 36f));
        Localize(hint, "LevelRewardsHint", 18);

        var close = Node(window.transform, "CloseButton", typeof(Image), typeof(Button));
        Place(close, new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(-34f, -34f), new Vector2(64f, 64f));
        var closeImage = Picture(close, Resources.Load<Sprite>(InventoryUiSprites.Close), Color.white, raycast: true);
        var closeButton = close.GetComponent<Button>()!;
        closeButton.targetGraphic = closeImage;
        // The fallback to xp.gameControllerObject is read at the click, so it may be assigned
        // after the panel is built. With neither controller present the click just hides the
        // panel.
        closeButton.onClick.AddListener(() =>
        {
            panel.SetActive(false);
            (controller ?? xp.gameControllerObject)?._GamePlayUI(true);
        });

        var body = Node(window.transform, "Body");
        Place(body, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 6f), new Vector2(bodyWidth, bodyHeight));

        var rows = Node(body.transform, "Rows", typeof(GridLayoutGroup));
        Stretch(rows);
        var grid = rows.GetComponent<GridLayoutGroup>()!;
        grid.cellSize = new Vector2(RewardCardWidth, RewardCardHeight);
        grid.spacing = new Vector2(20f, 20f);
        // A fixed column count keeps the rows in step with the height computed above; cards fill
        // them in the order they are created, which is level order.
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = RewardColumns;

        // Loaded once for all cards. A null catalogue is allowed: RewardCard then shows item
        // numbers instead of names.
        var catalogue = Resources.Load<ItemDataBaseList>(ItemAssetPaths.ItemDatabase);
        for (int level = 1; level <= XpLevels.RowCount; level++)
        {
            RewardCard(rows.transform, level, catalogue, xp);
        }

        panel.SetActive(false);
        xp.RewardPannelParent = rows;
        return panel;
    }

    /// <summary>
    /// Adds one card to the grid. The claim button must be created before the title and rewards,
    /// because its position as child 0 is relied on when the panel opens.
    /// </summary>
    private static void RewardCard(Transform rows, int level, ItemDataBaseList? catalogue, XpSystem xp)
    {
        string number = level.ToString(CultureInfo.InvariantCulture);
        var card = Node(rows, "Level" + number, typeof(Image));
        Picture(card, Resources.Load<Sprite>(InventoryUiSprites.Slot), Color.white, sliced: true);

        // Child 0: the claim button, bound to its level.
        var claim = PillButton(card.transform, "ClaimButton", "CLAIM", Color.white);
        // Starts from the default block so that the fields not listed keep their default values.
        // The disabled colour is the one a new card shows, since the button starts out not
        // interactable.
        claim.colors = ColorBlock.defaultColorBlock with
        {
            normalColor = Claim,
            highlightedColor = Paints.Lighter(Claim, 0.15f),
            pressedColor = Paints.Darker(Claim, 0.2f),
            selectedColor = Claim,
            disabledColor = new Color(0.42f, 0.4f, 0.38f, 0.85f),
        };
        Place(claim.gameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(180f, 52f));
        Localize(claim.transform.GetChild(0).GetComponent<Text>()!, "Claim");
        claim.interactable = false;
        // The listener captures this call's own number, so the card for level 3 calls
        // ClaimRewards(3) however many cards follow.
        int claimed = level;
        claim.onClick.AddListener(() => xp.ClaimRewards(claimed));

        string caption = level == XpLevels.RowCount ? "LEVEL " + number + "+" : "LEVEL " + number;
        var title = Label(card.transform, "Title", caption, 28, TextAnchor.MiddleCenter, Accent, FontStyle.Bold);
        Place(title.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(RewardCardWidth - 20f, 38f));

        var rewards = XpLevels.RewardOf(level);
        for (int i = 0; i < rewards.Count; i++)
        {
            var record = catalogue?.getItemByID(rewards[i].itemID);
            // A single reward is centred; a pair goes to -64 and 64, where entries 124 wide span
            // -126 to -2 and 2 to 126 and so stay clear of each other inside the 272 wide card.
            // These are places for two rewards at most.
            float x = rewards.Count == 1 ? 0f : (i == 0 ? -64f : 64f);
            var entry = Node(card.transform, "Reward" + i.ToString(CultureInfo.InvariantCulture));
            Place(entry, new Vector2(0.5f, 0.5f), new Vector2(0.5f), new Vector2(x, 10f), new Vector2(124f, 100f));
            var icon = Node(entry.transform, "Icon", typeof(Image));
            Place(icon, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 8f), new Vector2(76f, 76f));
            var iconImage = Picture(icon, record?.itemIcon, Color.white);
            iconImage.preserveAspect = true;
            // Without a catalogue, a matching record or a name, the label falls back to the item
            // number, so 5 pieces of item 12 read "5 #12".
            string name = record?.itemName ?? "#" + rewards[i].itemID.ToString(CultureInfo.InvariantCulture);
            var amount = Label(entry.transform, "Amount", rewards[i].amount.ToString(CultureInfo.InvariantCulture) + " " + name, 22, TextAnchor.UpperCenter, Ink);
            Place(amount.gameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(140f, 34f));
        }
    }
}
