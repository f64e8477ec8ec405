using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Engine.UI;

/// <summary>
/// Something a canvas draws: a coloured rectangle at its simplest. It also catches the pointer when
/// <see cref="raycastTarget"/> is set (the event system hits graphics, then looks up the hierarchy for a
/// handler).
/// </summary>
public abstract class Graphic : UIBehaviour
{
    private Color colorValue = Color.white;

    public Color color
    {
        get => colorValue;
        set => colorValue = value;
    }

    public bool raycastTarget { get; set; } = true;

    /// <summary>Carried for game code that copies looks between images; the UI renderer draws unlit colour and sprite.</summary>
    public Material? material { get; set; }

    /// <summary>Multiplied into <see cref="color"/> when drawn: the state colour a button gives its graphic.</summary>
    public Color tint { get; set; } = Color.white;

    /// <summary>The canvas this graphic is drawn by.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>Place in the draw order at the last draw or ray cast (higher is on top); -1 when not drawn.</summary>
    public int depth { get; internal set; } = -1;

    /// <summary>Instant stand-in for a colour fade: the tint is set at once.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        tint = useAlpha ? targetColor : targetColor with { a = tint.a };
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) => tint = tint with { a = alpha };

    /// <summary>True when the screen point lies on the graphic (its rectangle by default).</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint);

    /// <summary>Builds what to draw in the rect's local space; <paramref name="tintedColor"/> already carries tint and group alpha.</summary>
    public virtual void PopulateMesh(UIMesh mesh, Color tintedColor)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var r = rectTransform.rect;
        mesh.AddQuad(r.min, r.max, Vector2.Zero, Vector2.One, tintedColor);
    }

    /// <summary>Nothing is cached between frames; kept for game code written against the common engines.</summary>
    public void SetAllDirty()
    {
    }

    public void SetVerticesDirty()
    {
    }
}
