using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;

namespace Shorebound.Game.Gameplay;

/// <summary>
/// The fragments of a broken rock, which fall apart under gravity while the effect is shown; after
/// <see cref="_DisableTime"/> seconds they are put back together and the effect hides.
/// </summary>
public class BreakRocks : MonoBehaviour
{
    public List<Rigidbody> _DropRockrigid = new();

    /// <summary>Each fragment's local position and rotation, in list order, taken when the component wakes.</summary>
    public List<Vector3> _CurrentTransformPosition = new();
    public List<Quaternion> _CurrentTransformRotation = new();

    /// <summary>Kept for tuning; the fragments fall under gravity alone.</summary>
    public int _DropForce = 1;

    public float _DisableTime = 2f;

    protected override void Awake()
    {
        _CurrentTransformPosition.Clear();
        _CurrentTransformRotation.Clear();
        foreach (var fragment in _DropRockrigid)
        {
            _CurrentTransformPosition.Add(fragment != null ? fragment.transform.localPosition : Vector3.Zero);
            _CurrentTransformRotation.Add(fragment != null ? fragment.transform.localRotation : Quaternion.Identity);
        }
    }

    protected override void OnEnable() => _BreakRock();

    public void _BreakRock() => Invoke(nameof(_ResetRock), _DisableTime);

    public void _ResetRock()
    {
        for (int i = 0; i < _DropRockrigid.Count && i < _CurrentTransformPosition.Count; i++)
        {
            var fragment = _DropRockrigid[i];
            if (fragment == null)
            {
                continue;
            }

            fragment.velocity = Vector3.Zero;
            fragment.angularVelocity = Vector3.Zero;
            fragment.transform.localPosition = _CurrentTransformPosition[i];
            fragment.transform.localRotation = _CurrentTransformRotation[i];
        }

        gameObject.SetActive(false);
    }
}
