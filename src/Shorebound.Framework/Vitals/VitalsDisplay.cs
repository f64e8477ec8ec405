using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Framework.Minimap;

namespace Shorebound.Framework.Vitals;

/// <summary>
/// Three bars for the player's health, food and water (full = healthy, fed, watered) and the death fade.
/// It redraws when a value moved by at least <see cref="redrawStep"/>, and hands the vitals to the
/// player's persistence at each redraw.
/// </summary>
public sealed class VitalsDisplay : MonoBehaviour
{
    private float shownHealth = float.NaN;
    private float shownHunger = float.NaN;
    private float shownThirst = float.NaN;

    public const string CanvasName = "VitalsCanvas";

    public FPSPlayer? player;

    public Image? healthFill;
    public Image? hungerFill;
    public Image? thirstFill;

    /// <summary>Full-screen black drawn with the player's fade.</summary>
    public Image? fade;

    /// <summary>Smallest change (in points) that redraws the bars.</summary>
    public float redrawStep = 0.1f;

    public int redrawCount { get; private set; }

    /// <summary>Builds the vitals canvas with its bars in the bottom-left corner.</summary>
    public static VitalsDisplay Build(FPSPlayer player)
    {
        var canvas = UiParts.Canvas(CanvasName, 5);
        var display = canvas.AddComponent<VitalsDisplay>();
        display.player = player;
        var panel = UiParts.Rect(canvas.transform, "Vitals", Vector2.Zero, Vector2.Zero, new Vector2(24f, 24f), new Vector2(380f, 124f));
        display.healthFill = Bar(panel, "Health", 2, new Color(0.85f, 0.15f, 0.15f));
        display.hungerFill = Bar(panel, "Food", 1, new Color(0.95f, 0.6f, 0.15f));
        display.thirstFill = Bar(panel, "Water", 0, new Color(0.2f, 0.55f, 0.95f));

        var fadeImage = UiParts.Image(canvas.transform, "DeathFade", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero, Color.clear);
        UiParts.Fill(fadeImage.rectTransform);
        display.fade = fadeImage;
        return display;
    }

    private static Image Bar(RectTransform panel, string label, int row, Color color)
    {
        // Sized to read at 1280 × 720: 24-unit labels, 24-unit bars.
        float y = row * 42f;
        UiParts.Label(panel, label + "Label", Vector2.Zero, Vector2.Zero, new Vector2(0f, y), new Vector2(100f, 34f), label, 24, TextAnchor.MiddleLeft);
        UiParts.Image(panel, label + "Back", Vector2.Zero, Vector2.Zero, new Vector2(100f, y + 4f), new Vector2(270f, 26f), new Color(0f, 0f, 0f, 0.55f));
        var fill = UiParts.Image(panel, label + "Fill", Vector2.Zero, Vector2.Zero, new Vector2(103f, y + 7f), new Vector2(264f, 20f), color);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = 0;
        return fill;
    }

    protected override void Awake()
    {
        player ??= GameObject.FindWithTag("Player")?.GetComponent<FPSPlayer>();
    }

    protected override void LateUpdate()
    {
        if (player == null)
        {
            return;
        }

        if (fade is not null)
        {
            fade.color = new Color(0f, 0f, 0f, player.fadeAmount);
            fade.enabled = player.fadeAmount > 0f;
        }

        if (Moved(shownHealth, player.hitPoints) || Moved(shownHunger, player.hungerPoints) || Moved(shownThirst, player.thirstPoints))
        {
            Redraw();
        }
    }

    private bool Moved(float shown, float now) => float.IsNaN(shown) || MathF.Abs(shown - now) >= redrawStep || (now != shown && (now <= 0f || now >= 100f));

    /// <summary>Draws the bars from the player's vitals and hands them to the player's persistence.</summary>
    public void Redraw()
    {
        if (player == null)
        {
            return;
        }

        shownHealth = player.hitPoints;
        shownHunger = player.hungerPoints;
        shownThirst = player.thirstPoints;
        if (healthFill is not null)
        {
            healthFill.fillAmount = player.hitPoints / player.maximumHitPoints;
        }

        if (hungerFill is not null)
        {
            hungerFill.fillAmount = 1f - (player.hungerPoints / FPSPlayer.MaximumPoints);
        }

        if (thirstFill is not null)
        {
            thirstFill.fillAmount = 1f - (player.thirstPoints / FPSPlayer.MaximumPoints);
        }

        redrawCount++;
        player.Persistence?.Save(player);
    }
}
