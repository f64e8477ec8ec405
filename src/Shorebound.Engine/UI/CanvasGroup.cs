using Shorebound.Engine.Core;

namespace Shorebound.Engine.UI;

/// <summary>
/// Fades, disables or makes click-through a whole UI subtree: <see cref="alpha"/> multiplies the colours of
/// everything below, <see cref="interactable"/> false disables every control below, and
/// <see cref="blocksRaycasts"/> false lets the pointer pass through to what lies beneath.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alphaValue = 1f;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Math.Clamp(value, 0f, 1f);
    }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Groups above this one have no say over its subtree.</summary>
    public bool ignoreParentGroups { get; set; }

    // The main thread's list for the walk up: asked for every control every frame, so it must not allocate.
    [ThreadStatic]
    private static List<CanvasGroup>? scratch;

    private static List<CanvasGroup> Scratch => scratch ??= new List<CanvasGroup>();

    /// <summary>Whether the groups from <paramref name="go"/> upwards let its controls be used.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (Transform? t = go.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is null)
            {
                continue;
            }

            t.gameObject.GetComponents(Scratch);
            foreach (var g in Scratch)
            {
                if (!g.enabled)
                {
                    continue;
                }

                if (!g.interactable)
                {
                    return false;
                }

                if (g.ignoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }
}
