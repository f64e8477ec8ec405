using Shorebound.Engine.Core;

namespace Shorebound.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D view. A root canvas fills the screen: its rect is the screen
/// size in canvas units (see <see cref="CanvasScaler"/>) and its world space is screen pixels, y up.
/// Canvases draw in <see cref="sortingOrder"/> order; inside one, children draw after (over) their parents
/// and later siblings over earlier ones. A nested canvas with <see cref="overrideSorting"/> draws as a layer
/// of its own.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private int registeredOrder;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    public int sortingOrder { get; set; }

    public bool overrideSorting { get; set; }

    /// <summary>Canvas units to screen pixels; set by the canvas scaler (1 without one).</summary>
    public float scaleFactor { get; set; } = 1f;

    /// <summary>Not inside another canvas.</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>() is null;

    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c is not null)
                {
                    root = c;
                }
            }

            return root;
        }
    }

    /// <summary>Draws as a layer of its own: a root canvas, or a nested one that overrides sorting.</summary>
    public bool IsLayer => isRootCanvas || overrideSorting;

    internal int RegisteredOrder => registeredOrder;

    /// <summary>Applies canvas scalers and layout groups now rather than at the next frame.</summary>
    public static void ForceUpdateCanvases() => UISystem.Of(GameRuntime.Current).UpdateCanvases();

    protected override void OnEnable() => registeredOrder = UI.Register(this);

    protected override void OnDisable() => UI.Unregister(this);

    /// <summary>Fits a root canvas to the screen at the given scale.</summary>
    internal void FitToScreen(System.Numerics.Vector2 screen, float scale)
    {
        scaleFactor = scale;
        var rt = rectTransform;
        rt.RootSize = screen / scale;
        rt.SetLayout(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, new System.Numerics.Vector2(0.5f, 0.5f), screen / 2f, System.Numerics.Vector2.Zero);
        var s = new System.Numerics.Vector3(scale, scale, 1f);
        if (rt.localScale != s)
        {
            rt.localScale = s;
        }
    }
}
