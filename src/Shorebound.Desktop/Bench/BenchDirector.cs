using Shorebound.Framework.Creatures;
using System.Numerics;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.World;
using Shorebound.Content.World.Demo;
using Shorebound.Engine.Core;
using Shorebound.Framework.Character;

namespace Shorebound.Desktop.Bench;

/// <summary>
/// Holds the player at a bench view's eye, looking at its target, every frame, so each run measures the same
/// picture while the island lives on around it (sea, animals, the game's own logic).
/// </summary>
public sealed class BenchDirector : MonoBehaviour
{
    public BenchView view = null!;

    private Vector3 stand;
    private float yaw;
    private float pitch;
    private bool placed;

    /// <summary>Eye and target of a view in the gameplay island; false for views that keep the game's own start.</summary>
    public static bool TryViewpoint(BenchView view, WorldLayout layout, out Vector3 eye, out Vector3 target)
    {
        eye = target = default;
        if (view.Viewpoint is null)
        {
            return false;
        }

        if (view.Viewpoint == "crocodiles")
        {
            var home = layout.AnimalGroups.FirstOrDefault(g => g.Kind == CreatureKind.Crocodile);
            if (home is null)
            {
                return false;
            }

            var at = new Vector2(home.Position.X, home.Position.Z);
            var toIsland = Vector2.Normalize(-at);
            var from = at + (toIsland * (home.Radius + 8f));
            eye = layout.Map.Ground(from) + new Vector3(0f, Math.Max(1.8f, -layout.Map.HeightAt(from.X, from.Y) + 1.6f), 0f);
            target = home.Position + new Vector3(0f, 0.5f, 0f);
            return true;
        }

        (eye, target) = PreviewViewpoints.Get(view.Viewpoint, layout);
        return true;
    }

    protected override void LateUpdate()
    {
        if (!placed)
        {
            var layout = GamePlayScene.LastLayout;
            if (layout is null || !TryViewpoint(view, layout, out var eye, out var target))
            {
                enabled = false;
                return;
            }

            var d = target - eye;
            yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI;
            var player = GameObject.FindWithTag(PlayerRig.PlayerTag);
            var motor = player?.GetComponent<PlayerMotor>();
            stand = eye - new Vector3(0f, motor?.standingEye ?? 1.65f, 0f);
            placed = true;
        }

        var rig = GameObject.FindWithTag(PlayerRig.PlayerTag);
        if (rig == null)
        {
            return;
        }

        rig.GetComponent<PlayerMotor>()?.Teleport(stand);
        var look = rig.GetComponentInChildren<CameraControl>(includeInactive: true);
        look?.SetLook(yaw, pitch);
        look?.PlaceCamera();
    }
}
