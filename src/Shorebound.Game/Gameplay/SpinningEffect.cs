using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Game.Gameplay;

/// <summary>Turns its object slowly about the view axis while enabled (the pick-up mode toggle in automatic mode).</summary>
public class SpinningEffect : MonoBehaviour
{
    /// <summary>Degrees per second, clockwise on screen.</summary>
    public float speed = 90f;

    protected override void Update()
    {
        transform.Rotate(new Vector3(0f, 0f, -speed * Time.unscaledDeltaTime));
    }

    protected override void OnDisable()
    {
        transform.localRotation = Quaternion.Identity;
    }
}
