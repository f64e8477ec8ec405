using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Framework.Vitals;
using Shorebound.Game.Settings;

namespace Shorebound.Game.Hud;

/// <summary>
/// When the player is hurt: a red flash round the edge of the view and, for a blow from somewhere, the edge
/// marker on the attacker's side (ahead, behind, left, right) glows for a moment. The hit flash setting turns
/// the flash off; the side marker stays, since it is how the player finds the attacker.
/// </summary>
public class HitIndicator : MonoBehaviour
{
    public const float FlashSeconds = 0.45f;
    public const float MarkerSeconds = 1.2f;

    private float flashLeft;
    private float markerLeft;

    public FPSPlayer? player;

    /// <summary>The view whose heading decides which side a blow came from.</summary>
    public Transform? view;

    public Image? flash;

    /// <summary>Markers ahead, right, behind, left (in that order).</summary>
    public Image[] markers = Array.Empty<Image>();

    public Color flashColour = new(0.85f, 0.05f, 0.05f, 0.45f);
    public Color markerColour = new(1f, 0.2f, 0.15f, 0.9f);

    /// <summary>The side of the last blow: 0 ahead, 1 right, 2 behind, 3 left; -1 for none.</summary>
    public int LastSide { get; private set; } = -1;

    public bool FlashShown => flash != null && flash.enabled;

    protected override void Start()
    {
        if (player != null)
        {
            player.Damaged += OnDamaged;
        }

        Draw();
    }

    protected override void OnDestroy()
    {
        if (player != null)
        {
            player.Damaged -= OnDamaged;
        }
    }

    private void OnDamaged(float amount)
    {
        if (player == null || amount <= 0f)
        {
            return;
        }

        if (GameSettings.HitFlash.Get())
        {
            flashLeft = FlashSeconds;
        }

        if (player.lastDamageFrom is { } from)
        {
            LastSide = SideOf(from);
            markerLeft = MarkerSeconds;
        }

        Draw();
    }

    /// <summary>Which edge faces a point: 0 ahead, 1 right, 2 behind, 3 left of the view.</summary>
    public int SideOf(Vector3 point)
    {
        var eye = view != null ? view : player != null ? player.transform : transform;
        var to = point - eye.position;
        to.Y = 0f;
        var forward = eye.forward;
        forward.Y = 0f;
        if (to.LengthSquared() < 1e-6f || forward.LengthSquared() < 1e-6f)
        {
            return 0;
        }

        forward = Vector3.Normalize(forward);
        var right = Vector3.Normalize(new Vector3(forward.Z, 0f, -forward.X));
        float ahead = Vector3.Dot(to, forward);
        float side = Vector3.Dot(to, right);
        if (MathF.Abs(ahead) >= MathF.Abs(side))
        {
            return ahead >= 0f ? 0 : 2;
        }

        return side >= 0f ? 1 : 3;
    }

    protected override void Update()
    {
        if (flashLeft <= 0f && markerLeft <= 0f)
        {
            return;
        }

        float dt = Time.unscaledDeltaTime;
        flashLeft = MathF.Max(0f, flashLeft - dt);
        markerLeft = MathF.Max(0f, markerLeft - dt);
        Draw();
    }

    private void Draw()
    {
        if (flash != null)
        {
            flash.enabled = flashLeft > 0f;
            flash.color = flashColour * new Color(1f, 1f, 1f, flashLeft / FlashSeconds);
        }

        for (int i = 0; i < markers.Length; i++)
        {
            if (markers[i] == null)
            {
                continue;
            }

            bool on = markerLeft > 0f && i == LastSide;
            markers[i].enabled = on;
            markers[i].color = markerColour * new Color(1f, 1f, 1f, MathF.Min(1f, markerLeft / (MarkerSeconds * 0.5f)));
        }
    }
}
