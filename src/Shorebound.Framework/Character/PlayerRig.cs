using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;
using Shorebound.Engine.Rendering;
using Shorebound.Framework.Vitals;
using Shorebound.Framework.Weapons;

namespace Shorebound.Framework.Character;

/// <summary>
/// The player as the framework builds it: the object tagged "Player" (feet at its origin) with its capsule,
/// movement, vitals and camera controller; the head with the camera and the weapon manager; the body models.
/// This component keeps the references together for the scene code.
/// </summary>
public sealed class PlayerRig : MonoBehaviour
{
    public const string PlayerTag = "Player";

    public PlayerMotor motor = null!;
    public CharacterMotor capsule = null!;
    public PlayerInput input = null!;
    public FPSPlayer vitals = null!;
    public CameraControl cameraControl = null!;
    public Camera viewCamera = null!;
    public PlayerWeapons weapons = null!;
    public PlayerBody body = null!;
    public Transform head = null!;

    /// <summary>Builds the rig at <paramref name="position"/>, reading the desktop devices.</summary>
    public static PlayerRig Build(Vector3 position, IPlayerInputSource? source = null)
    {
        PlayerRig rig;
        using (GameRuntime.Current.DeferActivation())
        {
            var root = new GameObject("Player") { tag = PlayerTag };
            root.transform.position = position;
            rig = root.AddComponent<PlayerRig>();

            rig.capsule = root.AddComponent<CharacterMotor>();
            rig.capsule.radius = 0.35f;
            rig.capsule.height = 1.8f;
            rig.capsule.center = new Vector3(0f, 0.9f, 0f);

            rig.input = root.AddComponent<PlayerInput>();
            rig.input.Source = source ?? new DesktopPlayerInput();
            rig.vitals = root.AddComponent<FPSPlayer>();

            var head = new GameObject("Head");
            head.transform.SetParent(root.transform, false);
            head.transform.localPosition = new Vector3(0f, 1.65f, 0f);
            rig.head = head.transform;

            var cam = new GameObject("MainCamera") { tag = "MainCamera" };
            cam.transform.SetParent(head.transform, false);
            rig.viewCamera = cam.AddComponent<Camera>();
            rig.viewCamera.nearClipPlane = 0.05f;
            rig.viewCamera.fieldOfView = 65f;

            var weaponsGo = new GameObject("Weapons");
            weaponsGo.transform.SetParent(head.transform, false);
            WeaponLoadout.Build(weaponsGo.transform);
            rig.weapons = weaponsGo.AddComponent<PlayerWeapons>();
            rig.weapons.aim = head.transform;
            rig.weapons.owner = root;

            var bodyGo = new GameObject("Body");
            bodyGo.transform.SetParent(root.transform, false);
            rig.body = bodyGo.AddComponent<PlayerBody>();
            PlayerBodyModels.Build(rig.body);

            rig.motor = root.AddComponent<PlayerMotor>();
            rig.motor.head = head.transform;

            rig.cameraControl = root.AddComponent<CameraControl>();
            rig.cameraControl.playerRoot = root.transform;
            rig.cameraControl.head = head.transform;
            rig.cameraControl.cameraTransform = cam.transform;
            rig.cameraControl.weaponHolder = weaponsGo.transform;
            rig.cameraControl.body = rig.body;
            rig.cameraControl.ViewBlocker = ViewDistance;
        }

        return rig;
    }

    // The camera asks every frame; one list per thread, as the rig may be stepped from more than one.
    [ThreadStatic]
    private static List<RaycastHit>? viewHits;

    /// <summary>How far the orbit camera may back away from <paramref name="pivot"/> before something solid is in the way.</summary>
    public static float ViewDistance(Vector3 pivot, Vector3 wanted, float distance)
    {
        var dir = wanted - pivot;
        float length = dir.Length();
        if (length < 1e-4f)
        {
            return distance;
        }

        var hits = viewHits ??= new List<RaycastHit>();
        Physics.RaycastAllNonAlloc(pivot, dir / length, hits, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        foreach (var hit in hits)
        {
            // The rig's own capsule and creatures do not push the camera in; the world does.
            if (hit.collider is CharacterMotor || hit.collider.CompareTag("Flesh"))
            {
                continue;
            }

            return hit.distance;
        }

        return distance;
    }
}
