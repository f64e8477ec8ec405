/*
 * Switches a box collider on at the first entry; later entries change nothing while it stays on,
 * and an unassigned collider is skipped.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;

namespace Shorebound.Game.Ambient;

/// <summary>Enables <see cref="triggerToActivate"/> when anything enters this trigger.</summary>
public class EdgeClimbTriggerActivate : MonoBehaviour
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate != null)
        {
            triggerToActivate.enabled = true;
        }
    }
}
