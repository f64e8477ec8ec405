using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.EventSystems;
using Shorebound.Engine.Input;
using Shorebound.Engine.Tests.Core;
using Shorebound.Engine.UI;

namespace Shorebound.Engine.Tests.UI;

/// <summary>A runtime with a canvas on a headless screen, and a pointer that plays frames through the real event system.</summary>
public abstract class UiFixture : RuntimeFixture
{
    protected UiFixture(int width = 1920, int height = 1080)
    {
        Input = InputSystem.Of(Runtime);
        Input.HeadlessScreenSize = new Vector2(width, height);
        Ui = UISystem.Of(Runtime);
        Events = EventSystem.Of(Runtime);
        CanvasObject = DefaultControls.CreateCanvas();
        Canvas.ForceUpdateCanvases();
    }

    protected InputSystem Input { get; }

    protected UISystem Ui { get; }

    protected EventSystem Events { get; }

    protected GameObject CanvasObject { get; }

    protected Transform Root => CanvasObject.transform;

    protected void SetScreen(int width, int height)
    {
        Input.HeadlessScreenSize = new Vector2(width, height);
        Canvas.ForceUpdateCanvases();
    }

    /// <summary>Where a UI object's centre is on the screen (pixels, y up).</summary>
    protected static Vector2 CenterOf(Component c) => RectTransformUtility.CenterOnScreen(c.gameObject.rectTransform!);

    protected static Vector2 CenterOf(GameObject go) => RectTransformUtility.CenterOnScreen(go.rectTransform!);

    /// <summary>Plays one frame with the pointer at <paramref name="at"/> and the primary button as given.</summary>
    protected void PointerFrame(Vector2 at, bool down = false, bool secondary = false)
    {
        Input.QueuePointer(at, primary: down, secondary: secondary);
        Runtime.Step();
    }

    /// <summary>Moves there, presses and releases: one click.</summary>
    protected void Click(Vector2 at, bool secondary = false)
    {
        PointerFrame(at);
        PointerFrame(at, down: !secondary, secondary: secondary);
        PointerFrame(at);
    }

    protected void Click(Component c) => Click(CenterOf(c));

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/>, releases there.</summary>
    protected void DragPointer(Vector2 from, Vector2 to, int steps = 5, bool secondary = false)
    {
        PointerFrame(from);
        PointerFrame(from, down: !secondary, secondary: secondary);
        for (int i = 1; i <= steps; i++)
        {
            PointerFrame(Vector2.Lerp(from, to, i / (float)steps), down: !secondary, secondary: secondary);
        }

        PointerFrame(to);
    }

    /// <summary>Taps a key for one frame.</summary>
    protected void Tap(KeyCode key)
    {
        Input.PressKey(key);
        Runtime.Step();
        Runtime.Step();
    }

    protected Button MakeButton(string name, Vector2 position, Vector2? size = null, Transform? parent = null)
    {
        var b = DefaultControls.CreateButton(parent ?? Root, name, name, size ?? new Vector2(200, 80));
        b.rectTransform.anchoredPosition = position;
        return b;
    }
}
