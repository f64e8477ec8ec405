using Shorebound.Engine.Core;

namespace Shorebound.Game.Ambient;

/// <summary>Hides its own object when a scene event calls <see cref="Dis"/>.</summary>
public class ObjectDisable : MonoBehaviour
{
    public void Dis() => gameObject.SetActive(false);
}
