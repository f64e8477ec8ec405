using System.Numerics;
using Shorebound.Content.UI;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Game.Frontend;
using Shorebound.Game.Gameplay;
using Shorebound.Game.Services;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>
/// The reward-video buttons in a column above the vitals (the hot bar takes the space to their right): water, food
/// and health in the bars' order, rawhide on top.
/// Each pays through <see cref="GameController.WatchVideoAdded"/> only when its rewarded ad has been watched to the
/// end. Without an ads facade (a run started at a scene) there is nothing to watch, so they are not shown.
/// </summary>
public static class RewardButtonsBuilder
{
    public const string PanelName = "VideoRewards";

    private static readonly Color Tint = new(0.2f, 0.45f, 0.3f, 0.92f);

    public static GameObject Build(Transform controls, GameController controller)
    {
        var panel = UiKit.Node(controls, PanelName);
        // Top left, under the event rewards button: the bottom left holds the vitals, the tool gauges and the
        // walking stick. One button per row of 42 units.
        UiKit.Place(panel, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -200f), new Vector2(220f, 166f));
        Add(panel.transform, controller, "Thirst", "WatchAdWater", "AD +Water", new Vector2(0f, 0f));
        Add(panel.transform, controller, "Hunger", "WatchAdFood", "AD +Food", new Vector2(0f, 42f));
        Add(panel.transform, controller, "Health", "WatchAdHealth", "AD +Health", new Vector2(0f, 84f));
        Add(panel.transform, controller, "Rawhide", "WatchAdRawhide", "AD +Rawhide", new Vector2(0f, 126f));

        var ads = AdsController._instance;
        panel.SetActive(ads != null);

        // A reward video ready before the first press, so the first one need not fail.
        ads?.RequestRewardBasedVideo();
        return panel;
    }

    private static void Add(Transform panel, GameController controller, string action, string key, string caption, Vector2 at)
    {
        var button = UiKit.PillButton(panel, "WatchVideo" + action, caption, Tint, 18);
        button.transform.GetChild(0).gameObject.AddComponent<LocalizedText>().key = key;
        UiKit.Place(button.gameObject, Vector2.Zero, Vector2.Zero, at, new Vector2(220f, 36f));
        var watch = button.gameObject.AddComponent<WatchVideo>();
        watch.WatchVideoButton = button;
        watch.RewadFunction.AddListener(() => controller.WatchVideoAdded(action));
    }
}
