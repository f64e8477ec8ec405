using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Framework.Creatures;

/// <summary>A patrol route: the points creatures walk between, usually the children of its object.</summary>
public sealed class WaypointGroup : MonoBehaviour
{
    public List<Transform> wayPoints = new();

    public int Count => wayPoints.Count;

    /// <summary>Makes the route the object's children, in child order.</summary>
    public void RebuildWaypointList()
    {
        wayPoints.Clear();
        for (int i = 0; i < transform.childCount; i++)
        {
            wayPoints.Add(transform.GetChild(i));
        }
    }

    public Vector3 PointAt(int index) => wayPoints[index].position;
}
