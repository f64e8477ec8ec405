/*
 * Shows a creature's remaining health as two flat quads, a dark back and a red fill.
 * CreatureFactory calls Build; CharacterDamage then finds the bar as an IHealthBar, sets its
 * maximum in Start and passes on the lowered hit points after a hit. Both setters end in Redraw,
 * which resizes the fill and shows the bar only between empty and full. LateUpdate turns a
 * part-filled bar to the main camera.
 */
using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Framework.Creatures;

/// <summary>
/// A small bar over a creature's head that turns to the camera: shown once the creature is hurt, gone when it dies.
/// </summary>
public sealed class CreatureHealthBar : MonoBehaviour, IHealthBar, IPooledComponent
{
    // Found once: a hit redraws the bar, and a new array per hit was the bite's garbage.
    private MeshRenderer[]? renderers;
    private Transform? fill;
    private Transform? frame;
    private Camera? viewCamera;
    private int cameraCheckFrame = -1000;

    public float maxValue = 100f;
    public float value = 100f;
    public float width = 0.8f;

    public static CreatureHealthBar Build(Transform creature, float height)
    {
        var go = new GameObject("HealthBar");
        go.transform.SetParent(creature, false);
        go.transform.localPosition = new Vector3(0f, height, 0f);
        var bar = go.AddComponent<CreatureHealthBar>();

        var back = Quad(go.transform, "Back", new Color(0.1f, 0.1f, 0.1f, 0.8f), 0.002f);
        back.transform.localScale = new Vector3(bar.width + 0.04f, 0.12f, 1f);
        var front = Quad(go.transform, "Fill", new Color(0.85f, 0.12f, 0.1f), 0f);
        front.transform.localScale = new Vector3(bar.width, 0.08f, 1f);
        bar.frame = back.transform;
        bar.fill = front.transform;
        // Must follow both quads: the first Show call caches the renderers, and a quad added later
        // would not be switched.
        bar.Show(false);
        return bar;
    }

    private static GameObject Quad(Transform parent, string name, Color color, float depth)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, 0f, depth);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Primitive(PrimitiveType.Quad);
        r.material = new Material(name, color) { Unlit = true, Transparent = color.a < 1f };
        r.castShadows = false;
        return go;
    }

    public void SetMaxHealth(float health)
    {
        maxValue = health;
        value = health;
        Redraw();
    }

    public void SetHealth(float health)
    {
        value = health;
        Redraw();
    }

    /// <summary>
    /// A maximum of zero or less reads as empty, which also avoids dividing by zero.
    /// </summary>
    public float Fraction => maxValue <= 0f ? 0f : Math.Clamp(value / maxValue, 0f, 1f);

    private void Redraw()
    {
        float f = Fraction;
        if (fill is not null)
        {
            fill.localScale = new Vector3(width * f, 0.08f, 1f);
            // Shifting left by half the lost width keeps the left edge still: at f = 0.25 and
            // width 0.8 the fill is 0.2 wide, centred at -0.3, so it still starts at -0.4.
            fill.localPosition = new Vector3(-(1f - f) * width / 2f, 0f, 0f);
        }

        Show(f > 0f && f < 1f);
    }

    private void Show(bool shown)
    {
        renderers ??= GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        foreach (var r in renderers)
        {
            r.enabled = shown;
        }
    }

    /// <summary>Back from the pool: the template's values; the creature's hit points fill it next.</summary>
    void IPooledComponent.ResetLike(Component template)
    {
        // The quads and cached renderers are not copied, as they belong to this bar's own object.
        var like = (CreatureHealthBar)template;
        maxValue = like.maxValue;
        value = like.value;
        width = like.width;
        viewCamera = like.viewCamera;
        cameraCheckFrame = like.cameraCheckFrame;
    }

    protected override void LateUpdate()
    {
        if (frame is null || Fraction >= 1f || Fraction <= 0f)
        {
            return;
        }

        int frameNo = Time.frameCount;
        // The main camera is looked up at once while none is held, otherwise only after more than
        // 60 frames, so a switch of camera can show late.
        if (viewCamera == null || frameNo - cameraCheckFrame > 60)
        {
            cameraCheckFrame = frameNo;
            viewCamera = Camera.main;
        }

        if (viewCamera != null)
        {
            transform.rotation = viewCamera.transform.rotation;
        }
    }
}
