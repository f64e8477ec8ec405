using Shorebound.Engine.Core;

namespace Shorebound.Content.Demo;

/// <summary>Turns its object slowly, so a glance at the window shows the game is running.</summary>
public sealed class DemoSpinner : MonoBehaviour
{
    public float degreesPerSecond = 30f;

    protected override void Update() => transform.Rotate(new System.Numerics.Vector3(0f, degreesPerSecond * Time.deltaTime, 0f));
}
