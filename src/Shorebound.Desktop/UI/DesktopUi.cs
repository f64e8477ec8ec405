using Shorebound.Engine.Core;
using Shorebound.Engine.Input;
using Shorebound.Engine.Scripting;
using Shorebound.Engine.UI;

namespace Shorebound.Desktop.UI;

/// <summary>
/// Plugs the UI into the host: real font metrics for text layout (headless too), the console, the on-screen
/// controls' default key bindings, the Raylib input backend, the UI and console overlay, and the
/// <c>--exec</c> script runner.
/// </summary>
public static class DesktopUi
{
    public static void Install(HostHooks hooks)
    {
        ArgumentNullException.ThrowIfNull(hooks);
        var fonts = FontLibrary.LoadShipped();
        hooks.RuntimeCreated += runtime => Prepare(runtime, fonts);
        hooks.Input ??= new RaylibInput();
        hooks.Overlays.Add(new UiOverlay(fonts, hooks.Textures));
        hooks.ScriptRunner ??= (runtime, path) => ScriptRunner.StartFile(runtime, path);
    }

    /// <summary>What every run needs before its content is built, window or not.</summary>
    public static void Prepare(GameRuntime runtime, ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        UISystem.Of(runtime).TextMeasurer = measurer;
        GameConsole.Of(runtime);
        Framework.TouchControls.TouchControls.InstallDefaultBindings(InputSystem.Of(runtime).Bindings);
        Framework.Character.PlayerActions.Define(ActionBindings.Of(runtime));
    }
}
