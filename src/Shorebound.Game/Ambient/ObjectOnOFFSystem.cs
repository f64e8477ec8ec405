using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Framework.Creatures;

namespace Shorebound.Game.Ambient;

/// <summary>
/// Switches animals farther than <see cref="CullDistance"/> from the camera off, measured on the first frame and
/// then once every <see cref="CheckEveryFrames"/> frames, together with the animals shown since. Only animals it switched off itself are switched on
/// again, so animals the game keeps hidden (an event's arena waiting for its event) stay hidden.
/// </summary>
public class ObjectOnOFFSystem : MonoBehaviour
{
    public const float CullDistance = 200f;
    public const int CheckEveryFrames = 600;

    public List<NPCController> controllers = new();
    public float distance;
    public Camera? _MainCamera;

    private readonly HashSet<NPCController> switchedOff = new();

    // Filled again at each check, so the look for newcomers makes no array.
    private readonly List<NPCController> found = new();

    protected override void Start()
    {
        _MainCamera ??= Camera.main;
        controllers = FindObjectsOfType<NPCController>().ToList();

        // Room for every animal there is, the hidden ones too (the groups' kept animals come out later).
        FindObjectsOfType(found, includeInactive: true);
        controllers.EnsureCapacity(found.Count);
        switchedOff.EnsureCapacity(found.Count);
        found.Clear();
        Measure();
    }

    protected override void Update()
    {
        if (Time.frameCount % CheckEveryFrames == 0)
        {
            // Animals that came since (the groups bring theirs in after the first frame) are counted too.
            FindObjectsOfType(found);
            foreach (var npc in found)
            {
                if (!controllers.Contains(npc))
                {
                    controllers.Add(npc);
                }
            }

            found.Clear();
            Measure();
        }
    }

    /// <summary>Switches every animal still there on or off by its distance from the camera.</summary>
    public void Measure()
    {
        var camera = _MainCamera != null ? _MainCamera : Camera.main;
        if (camera == null)
        {
            return;
        }

        var from = camera.transform.position;
        controllers.RemoveAll(c => c == null);
        switchedOff.RemoveWhere(c => c == null);
        foreach (var controller in controllers)
        {
            if (controller.pooled)
            {
                // Put away by its group for the next spawn: the group shows it again, never the distance.
                switchedOff.Remove(controller);
                continue;
            }

            distance = Vector3.Distance(from, controller.transform.position);
            var go = controller.gameObject;
            if (distance > CullDistance)
            {
                if (go.activeSelf)
                {
                    go.SetActive(false);
                    switchedOff.Add(controller);
                }
            }
            else if (switchedOff.Remove(controller))
            {
                go.SetActive(true);
            }
        }
    }
}
