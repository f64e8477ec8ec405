using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Progression;
using static Shorebound.Content.UI.UiKit;

namespace Shorebound.Content.Scenes.GamePlay;

// The notification dialog: one banner above the cross-hair, eight messages of which the logic shows one at a time.
public static partial class HudBuilder
{
    /// <summary>The fixed texts of messages 0 to 6, by child index; 7 is the general message with its own label.</summary>
    /// <remarks>These are the English texts; each label shows its <see cref="NotificationKeys"/> entry in the player's language.</remarks>
    public static readonly IReadOnlyList<string> NotificationTexts = new[]
    {
        "Not enough materials....!",
        "You already have this tool....!",
        "Already built....!",
        "Crafted....!",
        "Your meat is cooked....!",
        "Your leather is ready....!",
        "Clothes unlock at mission 22....!",
    };

    /// <summary>The localization keys of messages 0 to 6, by child index.</summary>
    public static readonly IReadOnlyList<string> NotificationKeys = new[]
    {
        "NotifyNotEnough",
        "NotifyAlreadyOwned",
        "NotifyAlreadyBuilt",
        "NotifyCrafted",
        "NotifyMeatCooked",
        "NotifyLeatherReady",
        "NotifyClothesLocked",
    };

    /// <summary>
    /// Builds <c>ItemCraftNotificationdlg</c> (hidden) under <paramref name="dialogs"/>: children 0 to 7 are the
    /// messages, child 7 carries <c>NotifcationText</c>. The dialog itself draws nothing and blocks nothing, so
    /// showing it with no message (while the craft button fills) changes nothing on screen.
    /// </summary>
    public static GameObject BuildNotificationDialog(Transform dialogs, GameController controller, XpSystem? xp = null)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        ArgumentNullException.ThrowIfNull(controller);
        RegisterSprites(GameRuntime.Current.Resources);

        var dialog = Node(dialogs, "ItemCraftNotificationdlg");
        Place(dialog, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 190f), new Vector2(980f, 104f));
        Text? general = null;
        for (int i = 0; i <= GameController.GeneralMessage; i++)
        {
            var message = Node(dialog.transform, "Message" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), typeof(Image));
            Stretch(message);
            Picture(message, Resources.Load<Sprite>(InventoryUiSprites.Panel), Color.white, sliced: true);
            var text = Label(message.transform, i == GameController.GeneralMessage ? "NotifcationText" : "Text",
                i < NotificationTexts.Count ? NotificationTexts[i] : string.Empty, 34, TextAnchor.MiddleCenter, Ink, FontStyle.Bold);
            Stretch(text.gameObject, 24f);
            if (i == GameController.GeneralMessage)
            {
                general = text;
            }
            else
            {
                Localize(text, NotificationKeys[i], 22);
            }

            message.SetActive(false);
        }

        dialog.SetActive(false);
        controller.ItemCraftNotificationdlg = dialog;
        controller.NotifcationText = general;
        if (xp != null)
        {
            xp.ItemCraftNotificationdlg = dialog;
            xp.NotifcationText = general;
        }

        return dialog;
    }
}
