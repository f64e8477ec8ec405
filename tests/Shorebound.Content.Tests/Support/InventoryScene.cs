using Shorebound.Content.Items;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Engine.Core;
using Shorebound.Engine.UI;

namespace Shorebound.Content.Tests.Support;

/// <summary>Fresh runtimes holding one scene of the game's inventory and heads-up parts, built by the test.</summary>
internal static class InventoryScene
{
    private const string Name = "PartsOnly";

    /// <summary>
    /// A runtime with the item catalogue and the inventory templates (and whatever <paramref name="register"/> adds),
    /// with the scene <paramref name="build"/> makes loaded, up to before its first frame.
    /// </summary>
    public static GameRuntime Load(Action build, Action<GameRuntime>? register = null)
    {
        var runtime = new GameRuntime(new SteppedClock());
        ItemResources.Register(runtime);
        InventoryUiTemplates.Register(runtime);
        register?.Invoke(runtime);
        runtime.Scenes.Register(Name, _ => build());
        runtime.Scenes.LoadNow(Name);
        return runtime;
    }

    /// <summary>The canvas the inventory panels go on.</summary>
    public static GameObject Canvas() => new("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
}
