/*
 * Turns script commands into simulated player input: pointer clicks and drags, keys, gamepad
 * buttons, mouse movement and typed text. A handler checks its words first and returns a failure
 * at once when they make no sense. Otherwise it queues or injects input on ctx.Input and, except
 * for hold, returns a pending result whose callback gives null until enough frames have passed for
 * the input to be consumed. Click and Drag share Reachable, which tests that the pointer would
 * land on the named control before anything is queued. Key, Hold and Release share TryPadButton
 * and TryKey, asked in that order.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Input;
using Shorebound.Engine.UI;

namespace Shorebound.Engine.Scripting;

/// <summary>Acting as a player: clicks and drags through the real event system, keys, mouse look.</summary>
internal static partial class BuiltinScriptCommands
{
    /// <summary>Frames a scripted drag takes between its two ends.</summary>
    private const int DragSteps = 8;

    /// <summary>
    /// Presses and releases at the control's centre, then compares the event system's last click
    /// with the handler that Reachable found, so a click that went elsewhere fails the command.
    /// </summary>
    private static ScriptResult Click(ScriptContext ctx, ScriptArguments args)
    {
        bool right = args.Count == 2 && string.Equals(args[1], "right", StringComparison.OrdinalIgnoreCase);
        if (args.Count != 1 && !right)
        {
            return ScriptResult.Fail("click NAME|PATH [right] (quote names with spaces)");
        }

        var why = Reachable(ctx, args[0], out var go, out var center, out var handler);
        if (why is not null)
        {
            return ScriptResult.Fail(why);
        }

        // One pointer state per frame: hover, press, release. The frame number is read before
        // queuing, so the callback can count from it.
        var input = ctx.Input;
        int start = input.Frame;
        input.QueuePointer(center);
        input.QueuePointer(center, primary: !right, secondary: right);
        input.QueuePointer(center);
        int clicksBefore = ctx.Events.lastClickFrame;
        // Reachable also accepts a control that handles only pointer-down. No click is expected
        // from such a control, so the check below is skipped for it.
        bool wantsClick = handler is not null && ExecuteEvents.CanHandleEvent<IPointerClickHandler>(handler);
        return ScriptResult.Pending(() =>
        {
            // Three states were queued, so with a start at frame 100 the verdict comes at frame
            // 103 at the earliest, and later if the queue has not drained.
            if (input.Frame < start + 3 || input.QueuedPointerFrames > 0)
            {
                return null;
            }

            var clicked = ctx.Events.lastClickedObject;
            // An unchanged click frame means no click happened since the command began; a
            // different object means something else took it.
            if (wantsClick && (ctx.Events.lastClickFrame == clicksBefore || !ReferenceEquals(clicked, handler)))
            {
                return ScriptResult.Fail($"the click on \"{args[0]}\" did not reach it" + (clicked is null ? string.Empty : $" (\"{clicked.name}\" got the last click)"));
            }

            return ScriptResult.Done();
        });
    }

    /// <summary>
    /// Drags from the centre of one control to another object or a screen point. Success means the
    /// pointer states were played, not that a target accepted the drop.
    /// </summary>
    private static ScriptResult Drag(ScriptContext ctx, ScriptArguments args)
    {
        if (args.Count != 2)
        {
            return ScriptResult.Fail("drag FROM TO (quote names with spaces)");
        }

        var why = Reachable(ctx, args[0], out var from, out var start, out _);
        if (why is not null)
        {
            return ScriptResult.Fail(why);
        }

        // The drag handler is looked up from what the raycast hits at the start point, as that is
        // what the press will land on.
        if (ExecuteEvents.GetEventHandler<IDragHandler>(ctx.UI.Raycast(start).gameObject) is null)
        {
            return ScriptResult.Fail($"\"{args[0]}\" cannot be dragged");
        }

        // An existing object wins over a screen point; "x,y" is tried only when no object has that
        // name.
        Vector2 end;
        var to = ctx.FindObject(args[1]);
        if (to is null)
        {
            // "x,y" ends the drag on a screen point, for drops on nothing.
            if (!TryScreenPoint(args[1], out end))
            {
                return ScriptResult.Fail($"there is no object \"{args[1]}\" (a screen point is written x,y)");
            }
        }
        else if (!to.activeInHierarchy || to.rectTransform is null)
        {
            return ScriptResult.Fail($"\"{args[1]}\" is {(to.activeInHierarchy ? "not a UI object" : "hidden")}");
        }
        else
        {
            end = RectTransformUtility.CenterOnScreen(to.rectTransform);
        }

        // Hover and press both happen at the start point, so the press lands on the source before
        // any movement begins.
        var input = ctx.Input;
        int frame = input.Frame;
        input.QueuePointer(start);
        input.QueuePointer(start, primary: true);
        for (int i = 1; i <= DragSteps; i++)
        {
            // The float cast matters: integer division would give 0 until the last step. From x =
            // 0 to x = 80 the pointer visits 10, 20 and so on up to 80.
            input.QueuePointer(Vector2.Lerp(start, end, i / (float)DragSteps), primary: true);
        }

        input.QueuePointer(end);
        // Hover, press, eight moves and release make 11 frames, which is DragSteps + 3. Keep this
        // sum in step with the states queued above.
        return ScriptResult.Pending(() => input.Frame >= frame + DragSteps + 3 && input.QueuedPointerFrames == 0 ? ScriptResult.Done() : null);
    }

    /// <summary>
    /// Reads "120,40.5" as (120, 40.5) whatever the system's culture. The comma separates the two
    /// numbers, so a decimal comma gives too many parts and is refused, as are NaN and infinity.
    /// </summary>
    private static bool TryScreenPoint(string word, out Vector2 point)
    {
        point = default;
        var parts = word.Split(',');
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (parts.Length != 2
            || !float.TryParse(parts[0], System.Globalization.NumberStyles.Float, inv, out float x)
            || !float.TryParse(parts[1], System.Globalization.NumberStyles.Float, inv, out float y)
            || !float.IsFinite(x) || !float.IsFinite(y))
        {
            return false;
        }

        point = new Vector2(x, y);
        return true;
    }

    /// <summary>
    /// Presses a key or gamepad button and holds the script until the input system no longer
    /// reports it as injected, so the next command starts after the press has ended.
    /// </summary>
    private static ScriptResult Key(ScriptContext ctx, ScriptArguments args)
    {
        if (args.Count is < 1 or > 2)
        {
            return ScriptResult.Fail("key NAME [SECONDS]");
        }

        float seconds = 0f;
        if (args.Count == 2 && (!args.TryFloat(1, out seconds) || seconds < 0))
        {
            return ScriptResult.Fail($"\"{args[1]}\" is not a number of seconds");
        }

        var input = ctx.Input;
        if (TryPadButton(args[0], out var pad))
        {
            input.PressGamepadButton(pad, seconds);
            return ScriptResult.Pending(() => input.IsGamepadButtonInjected(pad) ? null : ScriptResult.Done());
        }

        if (!TryKey(args[0], out var key))
        {
            return ScriptResult.Fail($"there is no key \"{args[0]}\" (keys are named like Space, Return, W, Alpha1, LeftShift, Mouse0; gamepad buttons like PadSouth)");
        }

        input.PressKey(key, seconds);
        return ScriptResult.Pending(() => input.IsKeyInjected(key) ? null : ScriptResult.Done());
    }

    /// <summary>
    /// Unlike Key, this returns at once, so later commands run while the key is down.
    /// </summary>
    private static ScriptResult Hold(ScriptContext ctx, ScriptArguments args)
    {
        if (args.Count is < 1 or > 2)
        {
            return ScriptResult.Fail("hold KEY [SECONDS]");
        }

        // About 8.5e37 seconds: without SECONDS the key in practice stays down until release is
        // called.
        float seconds = float.MaxValue / 4;
        if (args.Count == 2 && (!args.TryFloat(1, out seconds) || seconds < 0))
        {
            return ScriptResult.Fail($"\"{args[1]}\" is not a number of seconds");
        }

        if (TryPadButton(args[0], out var pad))
        {
            ctx.Input.PressGamepadButton(pad, seconds);
            return ScriptResult.Done();
        }

        if (!TryKey(args[0], out var key))
        {
            return ScriptResult.Fail($"there is no key \"{args[0]}\"");
        }

        ctx.Input.PressKey(key, seconds);
        return ScriptResult.Done();
    }

    private static ScriptResult Release(ScriptContext ctx, ScriptArguments args)
    {
        if (args.Count != 1)
        {
            return ScriptResult.Fail("release KEY");
        }

        if (TryPadButton(args[0], out var pad))
        {
            ctx.Input.ReleaseGamepadButton(pad);
        }
        else if (TryKey(args[0], out var key))
        {
            ctx.Input.ReleaseKey(key);
        }
        else
        {
            return ScriptResult.Fail($"there is no key \"{args[0]}\"");
        }

        // Waits for the frame counter to move on, so the next command does not run in the same
        // frame as the release.
        int frame = ctx.Input.Frame;
        return ScriptResult.Pending(() => ctx.Input.Frame > frame ? ScriptResult.Done() : null);
    }

    private static ScriptResult Look(ScriptContext ctx, ScriptArguments args)
    {
        if (args.Count != 2 || !args.TryFloat(0, out float dx) || !args.TryFloat(1, out float dy))
        {
            return ScriptResult.Fail("look DX DY (pixels of mouse movement, y up)");
        }

        var input = ctx.Input;
        input.InjectMouseDelta(new Vector2(dx, dy));
        int frame = input.Frame;
        return ScriptResult.Pending(() => input.Frame > frame ? ScriptResult.Done() : null);
    }

    private static ScriptResult TypeText(ScriptContext ctx, ScriptArguments args)
    {
        if (args.Count < 1)
        {
            return ScriptResult.Fail("type TEXT");
        }

        var input = ctx.Input;
        input.InjectText(args.Rest(0));
        int frame = input.Frame;
        return ScriptResult.Pending(() => input.Frame > frame ? ScriptResult.Done() : null);
    }

    /// <summary>Null when a click at the centre of the named control would land on it; else why not.</summary>
    private static string? Reachable(ScriptContext ctx, string name, out GameObject? go, out Vector2 center, out GameObject? handler)
    {
        // The out values get defaults first because a failure can return at any step; callers use
        // them only when the result is null.
        center = default;
        handler = null;
        go = ctx.FindObject(name);
        if (go is null)
        {
            return $"there is no object \"{name}\"";
        }

        if (!go.activeInHierarchy)
        {
            return $"\"{name}\" is hidden";
        }

        if (go.rectTransform is not RectTransform rt || go.GetComponentInParent<Canvas>() is null)
        {
            return $"\"{name}\" is not on a canvas";
        }

        // Layout is brought up to date first; otherwise the centre could come from a position that
        // pending layout changes are about to replace.
        Canvas.ForceUpdateCanvases();
        center = RectTransformUtility.CenterOnScreen(rt);
        var screen = ctx.UI.ScreenSize;
        if (center.X < 0 || center.Y < 0 || center.X > screen.X || center.Y > screen.Y)
        {
            return $"\"{name}\" is off the screen (its centre is at {ScriptValues.Format(center)})";
        }

        var hit = ctx.UI.Raycast(center).gameObject;
        // A click handler is preferred and a pointer-down handler is the fallback. The same rule
        // is applied to the raycast hit below, so the two results can be compared.
        var own = ExecuteEvents.GetEventHandler<IPointerClickHandler>(go) ?? ExecuteEvents.GetEventHandler<IPointerDownHandler>(go);
        if (hit is null)
        {
            return $"nothing at the centre of \"{name}\" catches the pointer";
        }

        var reached = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit) ?? ExecuteEvents.GetEventHandler<IPointerDownHandler>(hit);
        // The hit counts when it lies within the named object, or when both lead to the same
        // handler above the name. Naming a label inside a button therefore works although the
        // button's background catches the pointer.
        bool onIt = hit.transform.IsChildOf(go.transform) || (own is not null && ReferenceEquals(reached, own) && go.transform.IsChildOf(own.transform));
        if (!onIt)
        {
            return $"\"{name}\" is covered by \"{hit.transform.GetPath()}\"";
        }

        // The handler comes from the hit, not from the name, since that is the object the click
        // will reach.
        handler = reached;
        if (handler is null)
        {
            return $"\"{name}\" does not react to the pointer";
        }

        if (handler.GetComponent<Selectable>() is { } s && !s.IsInteractable())
        {
            return $"\"{name}\" is not interactable";
        }

        return null;
    }

    /// <summary>
    /// Needs a "Gamepad" or "Pad" prefix, so "PadSouth" and "pad-south" both give South, while a
    /// bare "South" is left for TryKey.
    /// </summary>
    private static bool TryPadButton(string name, out GamepadButton button)
    {
        button = default;
        foreach (var prefix in new[] { "Gamepad", "Pad" })
        {
            if (name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) && Enum.TryParse(name[prefix.Length..].TrimStart('-', '.', ':'), ignoreCase: true, out button))
            {
                return true;
            }
        }

        return false;
    }

    internal static bool TryKey(string name, out KeyCode key)
    {
        // Short names come first; None here means that no short name matched, and the search goes
        // on.
        key = name.ToLowerInvariant() switch
        {
            "enter" => KeyCode.Return,
            "esc" => KeyCode.Escape,
            "up" => KeyCode.UpArrow,
            "down" => KeyCode.DownArrow,
            "left" => KeyCode.LeftArrow,
            "right" => KeyCode.RightArrow,
            "shift" => KeyCode.LeftShift,
            "ctrl" or "control" => KeyCode.LeftControl,
            "alt" => KeyCode.LeftAlt,
            "`" or "backtick" => KeyCode.BackQuote,
            _ => KeyCode.None,
        };
        if (key != KeyCode.None)
        {
            return true;
        }

        // Must come before the enum parse, which would read "7" as the numeric value 7 instead of
        // the key Alpha7.
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = KeyCode.Alpha0 + (name[0] - '0');
            return true;
        }

        // Enum.TryParse also accepts numbers, so IsDefined turns away values that no key has, and
        // None is refused as a key.
        return Enum.TryParse(name, ignoreCase: true, out key) && key != KeyCode.None && Enum.IsDefined(key);
    }
}
