using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;
using Shorebound.Engine.Rendering;

namespace Shorebound.Framework.Character;

/// <summary>
/// The player's body models and their clothes. <see cref="models"/> keeps fixed positions: 2 is the male body,
/// 3 the female body (0 and 1 are spare slots). The clothes materials are shared by the bodies: 0 to 2 dress
/// the male body, 3 to 5 the female; the game swaps their textures (12: crafted 0 to 5, plain 6 to 11).
/// The camera hides the two bodies' renderers in first person without deactivating anything; the spare slots
/// (first-person arms, say) are left as they are. Bodies whose limbs hang from pivots named
/// <see cref="LegPivot"/>/<see cref="ArmPivot"/> + "L"/"R" swing them in step with the walk; the right arm
/// stays reached forward while a weapon is held.
/// </summary>
public sealed class PlayerBody : MonoBehaviour
{
    private readonly List<MeshRenderer> renderers = new();
    private int shownModel = -2;
    private bool shownVisible = true;

    public const int MaleBody = 2;
    public const int FemaleBody = 3;

    public const string LegPivot = "Hip";
    public const string ArmPivot = "Shoulder";

    /// <summary>The right arm held out with a weapon, and hanging without one (degrees).</summary>
    public static readonly Vector3 HoldingArm = new(-20f, 0f, 0f);
    public static readonly Vector3 HangingRightArm = new(0f, 0f, 6f);
    public static readonly Vector3 HangingLeftArm = new(0f, 0f, -6f);

    private float stridePhase;
    private float swing;

    /// <summary>Largest swing of the legs at a run, degrees.</summary>
    public float strideDegrees = 32f;

    /// <summary>Strides (radians of the cycle) per metre walked.</summary>
    public float strideRate = 2.4f;

    /// <summary>A weapon is in hand: the right arm keeps it out in front instead of swinging.</summary>
    public bool holdingWeapon;

    /// <summary>Where the walking speed comes from; the rig's motor unless set.</summary>
    public PlayerMotor? motor;

    /// <summary>Ground speed the walk is animated for this frame (metres per second), from the motor.</summary>
    public float groundSpeed { get; private set; }

    public List<GameObject> models = new();

    public Material[] clothesMaterials = Array.Empty<Material>();

    public Texture2D[] clothesTextures = Array.Empty<Texture2D>();

    private bool drawn = true;

    /// <summary>Whether the bodies are drawn (third person) or not (first person).</summary>
    public bool visible
    {
        get => drawn;
        set
        {
            if (drawn != value)
            {
                drawn = value;
                Refresh();
            }
        }
    }

    /// <summary>The position of the last active body model, or -1.</summary>
    public int ActiveModelIndex
    {
        get
        {
            for (int i = models.Count - 1; i >= 0; i--)
            {
                if (models[i] != null && models[i].activeSelf)
                {
                    return i;
                }
            }

            return -1;
        }
    }

    /// <summary>
    /// Takes other body models (and their clothes) in place of the stand-ins, keeping their order:
    /// they are moved under this object and the stand-ins are removed.
    /// </summary>
    public void UseModels(IReadOnlyList<GameObject> bodies, Material[] materials, Texture2D[] textures)
    {
        foreach (var old in models)
        {
            if (old != null && !bodies.Contains(old))
            {
                Destroy(old);
            }
        }

        models = new List<GameObject>(bodies);
        foreach (var m in models)
        {
            m.transform.SetParent(transform, false);
        }

        clothesMaterials = materials;
        clothesTextures = textures;
        shownModel = -2;
        Refresh();
    }

    /// <summary>Shows one body model and hides the other bodies.</summary>
    public void ShowModel(int index)
    {
        for (int i = 0; i < models.Count; i++)
        {
            if (models[i] != null)
            {
                models[i].SetActive(i == index);
            }
        }
    }

    protected override void LateUpdate()
    {
        Refresh();
        motor ??= GetComponentInParent<PlayerMotor>();
        float speed = 0f;
        if (motor is not null && (motor.isGrounded || motor.isSwimming))
        {
            var v = motor.Velocity;
            speed = MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
        }

        Animate(speed, Time.deltaTime);
    }

    /// <summary>Poses the active body's limbs for walking at <paramref name="speed"/> metres per second.</summary>
    public void Animate(float speed, float dt)
    {
        groundSpeed = speed;
        int active = ActiveModelIndex;
        if (active < 0 || !visible || dt <= 0f)
        {
            return;
        }

        // The swing grows with the pace and dies away smoothly when the player stops.
        float wanted = Mathf.Clamp01(speed / 6f) * strideDegrees;
        swing = Mathf.MoveTowards(swing, speed > 0.2f ? MathF.Max(wanted, strideDegrees * 0.45f) : 0f, strideDegrees * 4f * dt);
        stridePhase = swing > 0f ? (stridePhase + (speed * strideRate * dt)) % MathF.Tau : 0f;
        float s = MathF.Sin(stridePhase) * swing;

        var t = models[active].transform;
        Pose(t, LegPivot + "L", new Vector3(s, 0f, 0f));
        Pose(t, LegPivot + "R", new Vector3(-s, 0f, 0f));
        Pose(t, ArmPivot + "L", HangingLeftArm + new Vector3(-s * 0.8f, 0f, 0f));
        Pose(t, ArmPivot + "R", holdingWeapon ? HoldingArm : HangingRightArm + new Vector3(s * 0.8f, 0f, 0f));
    }

    private static void Pose(Transform body, string pivot, Vector3 euler)
    {
        var limb = body.Find(pivot);
        if (limb is not null)
        {
            limb.localRotation = Rotation.Euler(euler);
        }
    }

    /// <summary>Applies <see cref="visible"/> to the renderers of the bodies when it or the active body changed.</summary>
    public void Refresh()
    {
        int active = ActiveModelIndex;
        if (active == shownModel && visible == shownVisible)
        {
            return;
        }

        shownModel = active;
        shownVisible = visible;
        renderers.Clear();
        foreach (int i in new[] { MaleBody, FemaleBody })
        {
            if (i < models.Count && models[i] != null)
            {
                renderers.AddRange(models[i].GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            }
        }

        foreach (var r in renderers)
        {
            r.enabled = visible;
        }
    }
}
