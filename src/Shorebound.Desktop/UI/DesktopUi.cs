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
        var console = GameConsole.Of(runtime);
        Framework.TouchControls.TouchControls.InstallDefaultBindings(InputSystem.Of(runtime).Bindings);

        // The player's own keys from the store; the console opens with the first key of its action.
        var actions = ActionBindings.Of(runtime);
        Framework.Character.PlayerActions.Define(actions);
        actions.Changed += () => console.ToggleKey = ConsoleKey(actions);
        actions.Load();
    }

    private static KeyCode ConsoleKey(ActionBindings actions)
    {
        foreach (var b in actions.BindingsOf(Framework.Character.PlayerActions.Console))
        {
            if (!b.IsPad)
            {
                return b.Key;
            }
        }

        return KeyCode.BackQuote;
    }
}
