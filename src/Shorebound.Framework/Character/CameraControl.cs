using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Mathematics;

namespace Shorebound.Framework.Character;

/// <summary>
/// The player's camera: looking turns the rig (yaw) and the head (pitch). In first person the camera sits in
/// the head and the weapon is held in view; with <see cref="thirdPersonActive"/> an orbit camera looks at the
/// player from behind, the body is drawn and the weapon moves to the body's hand. The orbit camera is pulled in
/// when something solid stands between it and the player.
/// </summary>
public sealed class CameraControl : MonoBehaviour
{
    private float yaw;
    private float pitch;

    /// <summary>The third-person switch.</summary>
    public bool thirdPersonActive;

    /// <summary>The rig root, turned by looking left and right.</summary>
    public Transform? playerRoot;

    /// <summary>The eye, pitched by looking up and down; the weapons aim along it.</summary>
    public Transform? head;

    /// <summary>The camera object.</summary>
    public Transform? cameraTransform;

    /// <summary>The weapon holder; held in view in first person, at the body's hand in third person.</summary>
    public Transform? weaponHolder;

    public PlayerBody? body;

    public float minPitch = -80f;
    public float maxPitch = 80f;

    /// <summary>Look input multiplier (degrees per unit of input).</summary>
    public float sensitivity = 1f;

    public float orbitDistance = 3.6f;
    public float orbitHeight = 0.35f;
    public float shoulderOffset = 0.45f;

    /// <summary>How near the orbit camera may come to whatever blocks its view.</summary>
    public float orbitClearance = 0.25f;

    /// <summary>Where the weapon's grip goes in third person, relative to the rig: the body's right hand.</summary>
    public Vector3 thirdPersonHand = new(0.29f, 0.84f, 0.2f);

    /// <summary>How the weapon is tilted in the hand in third person (degrees), so it is seen beside the body.</summary>
    public Vector3 thirdPersonTilt = new(-15f, 0f, -35f);

    /// <summary>Blocks the orbit camera: given the orbit pivot and the wanted camera point, the allowed distance.</summary>
    public Func<Vector3, Vector3, float, float>? ViewBlocker { get; set; }

    public PlayerInput? input;

    public float Yaw => yaw;

    public float Pitch => pitch;

    protected override void Awake()
    {
        playerRoot ??= transform.root;
        input ??= GetComponentInParent<PlayerInput>();
        yaw = playerRoot.eulerAngles.Y;
    }

    /// <summary>Turns the view to a heading and pitch (teleports, cut-scenes).</summary>
    public void SetLook(float yawDegrees, float pitchDegrees)
    {
        yaw = yawDegrees;
        pitch = Mathf.Clamp(pitchDegrees, minPitch, maxPitch);
        ApplyRotation();
    }

    protected override void Update()
    {
        var look = input?.State.Look ?? Vector2.Zero;
        if (look != Vector2.Zero)
        {
            yaw = Mathf.Repeat(yaw + (look.X * sensitivity), 360f);
            pitch = Mathf.Clamp(pitch - (look.Y * sensitivity), minPitch, maxPitch);
        }

        ApplyRotation();
    }

    private void ApplyRotation()
    {
        if (playerRoot is not null)
        {
            playerRoot.rotation = Rotation.Euler(0f, yaw, 0f);
        }

        if (head is not null)
        {
            head.localRotation = Rotation.Euler(pitch, 0f, 0f);
        }
    }

    protected override void LateUpdate() => PlaceCamera();

    /// <summary>Puts the camera, the body's visibility and the weapon holder where the current mode wants them.</summary>
    public void PlaceCamera()
    {
        if (body is not null)
        {
            body.visible = thirdPersonActive;
            body.holdingWeapon = HoldsWeapon();
        }

        PlaceWeapons();
        if (cameraTransform is null || head is null)
        {
            return;
        }

        if (!thirdPersonActive)
        {
            cameraTransform.localPosition = Vector3.Zero;
            cameraTransform.localRotation = Quaternion.Identity;
            return;
        }

        // The camera stays a child of the head (it goes wherever the rig goes, hidden or not) and is placed in
        // world space after the rig has moved and turned for this frame.
        var view = Rotation.Euler(pitch, yaw, 0f);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, view);
        Vector3 right = Vector3.Transform(Vector3.UnitX, Rotation.Euler(0f, yaw, 0f));
        Vector3 pivot = head.position + new Vector3(0f, orbitHeight, 0f) + (right * shoulderOffset);
        float distance = orbitDistance;
        if (ViewBlocker is not null)
        {
            distance = MathF.Max(0.3f, ViewBlocker(pivot, pivot - (forward * orbitDistance), orbitDistance) - orbitClearance);
        }

        cameraTransform.position = pivot - (forward * distance);
        cameraTransform.rotation = view;
    }

    private bool HoldsWeapon()
    {
        var current = weaponHolder?.GetComponent<Weapons.PlayerWeapons>()?.CurrentWeapon;
        return current is not null && current.gameObject.activeSelf && current.kind is not (Weapons.WeaponKind.Unarmed or Weapons.WeaponKind.Unused);
    }

    private void PlaceWeapons()
    {
        if (weaponHolder is null || head is null || playerRoot is null)
        {
            return;
        }

        var wantedParent = thirdPersonActive ? playerRoot : head;
        if (!ReferenceEquals(weaponHolder.parent, wantedParent))
        {
            weaponHolder.SetParent(wantedParent, false);
        }

        if (thirdPersonActive)
        {
            // The models hang at the view offset from the holder; place the holder so that the grip lands in the hand.
            var tilt = Rotation.Euler(thirdPersonTilt);
            weaponHolder.localRotation = tilt;
            weaponHolder.localPosition = thirdPersonHand - Vector3.Transform(Weapons.WeaponLoadout.ViewOffset, tilt);
        }
        else
        {
            weaponHolder.localRotation = Quaternion.Identity;
            weaponHolder.localPosition = Vector3.Zero;
        }
    }
}
