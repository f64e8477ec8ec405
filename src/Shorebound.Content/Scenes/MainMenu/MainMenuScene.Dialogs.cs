/*
 * Builds the main menu's exit, profile, daily reward and spin dialogs in code. Dialog supplies the
 * common frame, a full-screen shade holding a titled panel, and leaves it hidden; each builder
 * then fills the panel and connects its buttons to the menu controller or to a component of its
 * own. The shade is the object that is shown and closed, so builders reach it through
 * panel.parent. Controls that the handlers need later are stored in fields on the menu, the
 * ProfileHandler or the calendar.
 */
using System.Numerics;
using Shorebound.Content.Frontend;
using Shorebound.Content.Items;
using Shorebound.Content.UI;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Framework.DailyRewards;
using Shorebound.Game.Frontend;
using Shorebound.Game.Services;

namespace Shorebound.Content.Scenes.MainMenu;

public static partial class MainMenuScene
{
    /// <summary>The spin wheel's six rewards in "SpinValue" order, as pictures.</summary>
    internal static readonly string[] SpinPictures = { "apple", "meat", "coconut", "wood", "stone", "metal" };

    /// <summary>
    /// Indexed in step with DailyRewardCalendar.Week, whose length drives the card loop. A longer
    /// week needs another picture here, or the loop runs past the end of this array.
    /// </summary>
    private static readonly string[] CalendarPictures = { "apple", "meat", "coconut", "wood", "stone", "metal", "rawhide" };

    /// <summary>
    /// Siblings added later draw on top, so this order also decides which dialog would cover
    /// another.
    /// </summary>
    private static void BuildDialogs(Transform root, MainMenuController menu)
    {
        BuildExit(root, menu);
        BuildProfile(root, menu);
        BuildDailyReward(root, menu);
        BuildSpin(root, menu);
    }

    /// <summary>
    /// Returns the inner panel, not the shade, because callers add content to the panel. Hiding
    /// applies to the shade, so the content added afterwards stays hidden with it.
    /// </summary>
    private static RectTransform Dialog(Transform root, string name, Vector2 size, string titleKey, string title)
    {
        var shade = UiKit.FullScreen(root, name, new Color(0f, 0f, 0f, 0.45f));
        var panel = UiKit.PanelAt(shade, "Panel", size, Vector2.Zero);
        // The title's centre is kept 60 below the top edge whatever the height: 460 gives y = 170,
        // 800 gives 340. Its width leaves 30 free on each side.
        UiKit.LocalizedLabel(panel, "Title", titleKey, title, new Vector2(size.X - 60, 70), new Vector2(0, (size.Y / 2f) - 60), 50, UiKit.Accent).fontStyle = FontStyle.Bold;
        shade.gameObject.SetActive(false);
        return panel;
    }

    private static void BuildExit(Transform root, MainMenuController menu)
    {
        var panel = Dialog(root, "ExitDlg", new Vector2(900, 460), "ExitTitle", "Exit");
        UiKit.LocalizedLabel(panel, "Message", "ExitMessage", "Do you really want to quit?", new Vector2(800, 100), new Vector2(0, 20), 34);
        // Both answers go through OnExit and differ only in the string, so the text passed here
        // must match what OnExit compares. It is separate from the translated caption.
        UiKit.MenuButton(panel, "Yes", "Yes", "Yes", new Vector2(260, 80), new Vector2(-170, -150), () => menu.OnExit("Yes"), 34, Color.Hex("#A63D40"));
        var no = UiKit.MenuButton(panel, "No", "No", "No", new Vector2(260, 80), new Vector2(170, -150), () => menu.OnExit("No"), 34);
        // No is passed where the other dialogs pass their Back button, so backing out of this
        // dialog counts as a No.
        Focus(panel.parent!, no, no);
        menu.ExitDlg = panel.parent!.gameObject;

        // While the player thinks it over, the banner gives way to the native ad beside the dialog.
        menu.ExitDlg.AddComponent<NativeAdScript>().IsNative = true;
    }

    private static void BuildProfile(Transform root, MainMenuController menu)
    {
        var panel = Dialog(root, "ProfileDlg", new Vector2(1200, 800), "Profile", "Profile");
        var p = panel.transform;
        // The handler sits on the shade, the object that is shown and hidden, and gets its
        // references below. It has to exist before the controls, because two buttons take its
        // methods as their click actions.
        var profile = panel.parent!.gameObject.AddComponent<ProfileHandler>();
        panel.parent!.gameObject.AddComponent<NativeAD>();

        var frame = UiKit.CreateImage(p, "PictureFrame", new Vector2(300, 300), Color.Hex("#21343D"));
        UiKit.Place(frame.rectTransform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(-350, 120));
        // Two images show the same portrait at different sizes, so a change of picture has to
        // reach both fields. The male portrait is just the starting content.
        profile.profileImage1 = UiKit.CreateImage(frame.transform, "profileImage1", new Vector2(280, 280), Color.white, CharacterArt.Portrait(female: false));
        profile.profileImage1.preserveAspect = true;
        profile.profileImage2 = UiKit.CreateImage(p, "profileImage2", new Vector2(90, 90), Color.white, CharacterArt.Portrait(female: false));
        profile.profileImage2.preserveAspect = true;
        UiKit.Place(profile.profileImage2.rectTransform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(-500, 330));
        UiKit.MenuButton(p, "PickPicture", string.Empty, "Choose picture…", new Vector2(300, 64), new Vector2(-350, -80), profile.Fetch, 26);

        // The name, level and percentage given here are initial texts; the labels are kept in the
        // handler's fields so that it can replace them.
        profile.NameText = UiKit.LocalizedLabel(p, "NameText", string.Empty, "Rx", new Vector2(560, 70), new Vector2(230, 230), 48, UiKit.Ink, TextAnchor.MiddleLeft);
        profile.PlayerLevelText = UiKit.LocalizedLabel(p, "PlayerLevelText", string.Empty, "Level 0", new Vector2(560, 50), new Vector2(230, 160), 32, UiKit.Muted, TextAnchor.MiddleLeft);
        profile.LevelBar = Bar(p, "LevelBar", new Vector2(230, 115), Color.Hex("#7BC950"));
        UiKit.LocalizedLabel(p, "ProgressCaption", "Story", "Story", new Vector2(560, 44), new Vector2(230, 60), 30, UiKit.Muted, TextAnchor.MiddleLeft);
        profile.ProgressLevelBar = Bar(p, "ProgressLevelBar", new Vector2(230, 15), UiKit.Accent);
        profile.ProgressLevelText = UiKit.LocalizedLabel(p, "ProgressLevelText", string.Empty, "0%", new Vector2(160, 44), new Vector2(560, 15), 30, UiKit.Ink, TextAnchor.MiddleLeft);

        UiKit.LocalizedLabel(p, "RenameCaption", "PlayerNameLabel", "Your name", new Vector2(560, 44), new Vector2(230, -80), 30, UiKit.Muted, TextAnchor.MiddleLeft);
        var field = UiKit.CreateInputField(p, "ChangeNameText", UiKit.Localized("EnterName", "Enter your name"), new Vector2(420, 64), 30);
        // Caps what can be typed at 20 characters; a name set by other means is not limited by it.
        field.characterLimit = 20;
        // The field covers x from -50 to 370 and the Rename button 390 to 590, which leaves 20
        // between them and stays inside the panel's half width of 600. The left edge lines up with
        // the two bars.
        UiKit.Place(field.GetComponent<RectTransform>()!, new Vector2(0.5f), new Vector2(0.5f), new Vector2(160, -150));
        profile.ChangeNameText = field;
        UiKit.MenuButton(p, "ChangeName", string.Empty, "Rename", new Vector2(200, 64), new Vector2(490, -150), profile.ChangeName, 28);
        // The shade is looked up when the button is clicked, so the panel must remain its direct
        // child.
        var back = UiKit.MenuButton(p, "Back", "Back", "Back", new Vector2(300, 76), new Vector2(0, -320), () => CloseDialog(menu, panel.parent!.gameObject), 32);
        Focus(panel.parent!, back);
    }

    /// <summary>
    /// Returns the fill, not the background, since the fill is the part the handler changes.
    /// </summary>
    private static Image Bar(Transform parent, string name, Vector2 at, Color colour)
    {
        var back = UiKit.CreateImage(parent, name + "Back", new Vector2(560, 30), new Color(0.05f, 0.08f, 0.1f));
        UiKit.Place(back.rectTransform, new Vector2(0.5f), new Vector2(0.5f), at);
        var fill = UiKit.CreateImage(back.transform, name, Vector2.Zero, colour);
        // Replaces the zero size given above. The fill always spans the whole background, and with
        // the Filled type fillAmount decides how much is drawn: 0.25 shows the left or right
        // quarter without resizing the rect.
        UiKit.Stretch(fill.rectTransform);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        return fill;
    }

    private static void BuildDailyReward(Transform root, MainMenuController menu)
    {
        var panel = Dialog(root, "DailyRewardDlg", new Vector2(1500, 700), "DailyReward", "Daily Reward");

        // Left open for 2 s, the calendar brings an interstitial and then the cross-promotion banner; its buttons keep
        // their own state (Claim follows the calendar), and the cover and the ad keep their own clicks.
        panel.parent!.gameObject.AddComponent<ShowAdsOnPannels>();
        var p = panel.transform;
        UiKit.LocalizedLabel(p, "Message", "DailyRewardMessage", "Come back every day for a new reward!", new Vector2(1300, 60), new Vector2(0, 200), 32);
        // Created before the cards because they take their starting colour from it.
        var calendar = panel.gameObject.AddComponent<DailyRewardCalendar>();
        var cards = new List<Image>();
        for (int i = 0; i < DailyRewardCalendar.Week.Length; i++)
        {
            var card = UiKit.CreateImage(p, "Day" + (i + 1), new Vector2(180, 240), calendar.otherColor);
            // Centres seven cards on the fourth: i = 0 gives -588, i = 3 gives 0, i = 6 gives 588.
            // A step of 196 for cards 180 wide leaves gaps of 16. The 3 is tied to that count, so
            // another week length would sit off centre.
            UiKit.Place(card.rectTransform, new Vector2(0.5f), new Vector2(0.5f), new Vector2((i - 3) * 196, 20));
            var icon = UiKit.CreateImage(card.transform, "Icon", new Vector2(110, 110), Color.white, ItemIcons.Create(CalendarPictures[i]));
            // Keeps the icon from catching the pointer ahead of its card.
            icon.raycastTarget = false;
            UiKit.Place(icon.rectTransform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 20));
            var reward = DailyRewardCalendar.Week[i];
            UiKit.LocalizedLabel(card.transform, "Day", string.Empty, "Day " + (i + 1), new Vector2(170, 40), new Vector2(0, 95), 26);
            UiKit.LocalizedLabel(card.transform, "Amount", string.Empty, reward.Amount + " " + reward.Unit, new Vector2(170, 40), new Vector2(0, -85), 22, UiKit.Muted);
            cards.Add(card);
        }

        // Filled in loop order, so DayCards[i] belongs to Week[i].
        calendar.DayCards = cards.ToArray();
        calendar.ClaimButton = UiKit.MenuButton(p, "Claim", string.Empty, "Claim", new Vector2(300, 80), new Vector2(-180, -260), calendar.Claim, 34, Color.Hex("#3E8E4F"));
        // The calendar handles the claim itself and the menu learns of it through this event, so
        // the Claim button needs no direct link to the menu.
        calendar.onClaimed.AddListener(menu.OnDailyRewardClaimed);
        var back = UiKit.MenuButton(p, "Back", "Back", "Back", new Vector2(300, 80), new Vector2(180, -260), () => CloseDialog(menu, panel.parent!.gameObject), 32);
        Focus(panel.parent!, back, calendar.ClaimButton);
    }

    private static void BuildSpin(Transform root, MainMenuController menu)
    {
        var panel = Dialog(root, "SpinDlg", new Vector2(900, 760), "LuckySpin", "Lucky Spin");
        var p = panel.transform;
        var wheel = UiKit.CreateImage(p, "SpinWheel", new Vector2(320, 320), Color.Hex("#21343D"));
        UiKit.Place(wheel.rectTransform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 60));
        // Keeps the order of SpinPictures, so a reward's index there is also its sprite's index
        // here. It must be set before the next line, which shows sprite 0 as the starting picture.
        menu.SpinSprites = SpinPictures.Select(k => ItemIcons.Create(k, 192)).ToArray();
        menu.SpinChangeImage = UiKit.CreateImage(wheel.transform, "SpinChangeImage", new Vector2(240, 240), Color.white, menu.SpinSprites[0]);
        var effect = UiKit.LocalizedLabel(p, "DAILYRWARDEFFECT", "SpinRewardMessage", "You won! It waits for you on the island.", new Vector2(800, 60), new Vector2(0, -160), 32, UiKit.Accent);
        // Starts hidden inside the dialog. The menu holds the object itself, so the message can be
        // shown separately from the dialog.
        effect.gameObject.SetActive(false);
        menu.DAILYRWARDEFFECT = effect.gameObject;
        var spin = UiKit.MenuButton(p, "Spin", "Spin", "Spin", new Vector2(300, 80), new Vector2(-180, -280), menu.StartSpin, 34, Color.Hex("#8E44AD"));
        var back = UiKit.MenuButton(p, "Back", "Back", "Back", new Vector2(300, 80), new Vector2(180, -280), () => CloseDialog(menu, panel.parent!.gameObject), 32);
        Focus(panel.parent!, back, spin);
    }
}
