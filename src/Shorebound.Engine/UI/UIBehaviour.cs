using Shorebound.Engine.Core;

namespace Shorebound.Engine.UI;

/// <summary>Base of the UI components: they live on rect transforms.</summary>
public abstract class UIBehaviour : MonoBehaviour
{
    /// <summary>The object's rect transform; a plain transform is upgraded on first use.</summary>
    public RectTransform rectTransform => transform as RectTransform ?? (RectTransform)gameObject.AddComponent(typeof(RectTransform));

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActive() => isActiveAndEnabled;

    /// <summary>The UI system of the current runtime.</summary>
    protected static UISystem UI => UISystem.Of(GameRuntime.Current);
}
