using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;

namespace Shorebound.Framework.Device;

/// <summary>A short message at the bottom of the window for two seconds, above everything else; a new one replaces the last.</summary>
public sealed class Toast : MonoBehaviour
{
    public const float ShortSeconds = 2f;

    private static Toast? shown;

    // The toast belongs to the runtime that made it: one left by an ended run (a test, a restart) is not shown.
    private static GameRuntime? shownIn;

    private Text? label;
    private float hideAt;

    /// <summary>The message on screen, or null.</summary>
    public static string? Current => Live() && shown!.gameObject.activeSelf ? shown.label?.text : null;

    public static void Show(string message)
    {
        Log.Info("Toast: " + message);
        if (!GameRuntime.HasCurrent)
        {
            return;
        }

        if (!Live())
        {
            shown = Build();
            shownIn = GameRuntime.Current;
        }

        shown!.label!.text = message;
        shown.hideAt = Time.unscaledTime + ShortSeconds;
        shown.gameObject.SetActive(true);
    }

    private static bool Live() => shown != null && GameRuntime.HasCurrent && ReferenceEquals(shownIn, GameRuntime.Current);

    protected override void Update()
    {
        if (Time.unscaledTime >= hideAt)
        {
            gameObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(shown, this))
        {
            shown = null;
        }
    }

    private static Toast Build()
    {
        var canvas = DefaultControls.CreateCanvas("ToastCanvas", sortingOrder: 1000);
        DontDestroyOnLoad(canvas);
        var back = DefaultControls.CreateImage(canvas.transform, "Toast", new Vector2(900, 70), new Color(0.08f, 0.08f, 0.08f, 0.88f));
        back.raycastTarget = false;
        DefaultControls.Place(back.rectTransform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 90));
        var text = DefaultControls.CreateText(back.transform, "Message", string.Empty, new Vector2(880, 64), 30);
        text.raycastTarget = false;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 16;
        text.resizeTextMaxSize = 30;
        var toast = back.gameObject.AddComponent<Toast>();
        toast.label = text;
        return toast;
    }
}
