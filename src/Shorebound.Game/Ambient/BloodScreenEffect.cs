using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;
using Shorebound.Engine.UI;
using Shorebound.Framework.Vitals;

namespace Shorebound.Game.Ambient;

/// <summary>
/// Blood over the view: <see cref="overlay"/> (a picture of blood round the edges, over the whole screen) shows
/// <see cref="ms_BloodAmount"/>, which moves towards <see cref="ms_BloodFadeTargetAmount"/> at
/// <see cref="recoverToTargetAmountSpeed"/>. A hit on <see cref="player"/> splashes blood in proportion to the
/// damage, then it fades back to what the missing health leaves (none above half health, more as it drops).
/// </summary>
public class BloodScreenEffect : MonoBehaviour
{
    public static float ms_BloodAmount;
    public static float ms_BloodFadeTargetAmount;

    public float recoverToTargetAmountSpeed = 3f;
    public float editorTestBloodAmount;
    public float edgeSharpness = 1f;
    public float distortion = 0.2f;

    /// <summary>The picture drawn over the view; its opacity is the amount.</summary>
    public Image? overlay;

    public FPSPlayer? player;

    /// <summary>Blood per point of damage, as a share of the player's maximum health.</summary>
    public float splashPerHealth = 4f;

    /// <summary>The most blood low health leaves on the view.</summary>
    public float lowHealthBlood = 0.55f;

    public static void ChangeBloodAmount(float bloodAmount)
    {
        ms_BloodAmount = bloodAmount;
        ms_BloodFadeTargetAmount = bloodAmount;
    }

    public static void FadeToTargetBloodAmount(float targetBloodAmount) => ms_BloodFadeTargetAmount = targetBloodAmount;

    protected override void Awake()
    {
        ChangeBloodAmount(0f);
    }

    protected override void Start()
    {
        if (player != null)
        {
            player.Damaged += OnDamaged;
            player.Respawned += OnRespawned;
        }

        Draw();
    }

    protected override void OnDestroy()
    {
        if (player != null)
        {
            player.Damaged -= OnDamaged;
            player.Respawned -= OnRespawned;
        }
    }

    /// <summary>The blood the player's health leaves once a splash has faded.</summary>
    public float HealthTarget()
    {
        if (player == null || player.maximumHitPoints <= 0f)
        {
            return 0f;
        }

        float share = player.hitPoints / player.maximumHitPoints;
        return Mathf.Clamp01((0.5f - share) * 2f) * lowHealthBlood;
    }

    private void OnDamaged(float amount)
    {
        if (player == null || amount <= 0f || player.maximumHitPoints <= 0f)
        {
            return;
        }

        float splash = amount / player.maximumHitPoints * splashPerHealth;
        ChangeBloodAmount(Mathf.Clamp01(MathF.Max(ms_BloodAmount, HealthTarget()) + splash));
        FadeToTargetBloodAmount(HealthTarget());
        Draw();
    }

    private void OnRespawned() => ChangeBloodAmount(0f);

    protected override void Update()
    {
        if (player != null)
        {
            FadeToTargetBloodAmount(HealthTarget());
        }

        ms_BloodAmount += (ms_BloodFadeTargetAmount - ms_BloodAmount) * Mathf.Clamp01(Time.deltaTime * recoverToTargetAmountSpeed);
        Draw();
    }

    private void Draw()
    {
        if (overlay == null)
        {
            return;
        }

        float amount = Mathf.Clamp01(ms_BloodAmount);
        overlay.enabled = amount > 0.004f;
        var c = overlay.color;
        overlay.color = new Color(c.r, c.g, c.b, amount);
    }
}
