using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Framework.Character;

/// <summary>
/// The player's body models and their clothes. <see cref="models"/> keeps fixed positions: 2 is the male body,
/// 3 the female body (0 and 1 are spare slots). The clothes materials are shared by the bodies: 0 to 2 dress
/// the male body, 3 to 5 the female; the game swaps their textures (12: crafted 0 to 5, plain 6 to 11).
/// The camera hides the two bodies' renderers in first person without deactivating anything; the spare slots
/// (first-person arms, say) are left as they are.
/// </summary>
public sealed class PlayerBody : MonoBehaviour
{
    private readonly List<MeshRenderer> renderers = new();
    private int shownModel = -2;
    private bool shownVisible = true;

    public const int MaleBody = 2;
    public const int FemaleBody = 3;

    public List<GameObject> models = new();

    public Material[] clothesMaterials = Array.Empty<Material>();

    public Texture2D[] clothesTextures = Array.Empty<Texture2D>();

    private bool drawn = true;

    /// <summary>Whether the bodies are drawn (third person) or not (first person).</summary>
    public bool visible
    {
        get => drawn;
        set
        {
            if (drawn != value)
            {
                drawn = value;
                Refresh();
            }
        }
    }

    /// <summary>The position of the last active body model, or -1.</summary>
    public int ActiveModelIndex
    {
        get
        {
            for (int i = models.Count - 1; i >= 0; i--)
            {
                if (models[i] != null && models[i].activeSelf)
                {
                    return i;
                }
            }

            return -1;
        }
    }

    /// <summary>
    /// Takes other body models (and their clothes) in place of the stand-ins, keeping their order:
    /// they are moved under this object and the stand-ins are removed.
    /// </summary>
    public void UseModels(IReadOnlyList<GameObject> bodies, Material[] materials, Texture2D[] textures)
    {
        foreach (var old in models)
        {
            if (old != null && !bodies.Contains(old))
            {
                Destroy(old);
            }
        }

        models = new List<GameObject>(bodies);
        foreach (var m in models)
        {
            m.transform.SetParent(transform, false);
        }

        clothesMaterials = materials;
        clothesTextures = textures;
        shownModel = -2;
        Refresh();
    }

    /// <summary>Shows one body model and hides the other bodies.</summary>
    public void ShowModel(int index)
    {
        for (int i = 0; i < models.Count; i++)
        {
            if (models[i] != null)
            {
                models[i].SetActive(i == index);
            }
        }
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Applies <see cref="visible"/> to the renderers of the bodies when it or the active body changed.</summary>
    public void Refresh()
    {
        int active = ActiveModelIndex;
        if (active == shownModel && visible == shownVisible)
        {
            return;
        }

        shownModel = active;
        shownVisible = visible;
        renderers.Clear();
        foreach (int i in new[] { MaleBody, FemaleBody })
        {
            if (i < models.Count && models[i] != null)
            {
                renderers.AddRange(models[i].GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            }
        }

        foreach (var r in renderers)
        {
            r.enabled = visible;
        }
    }
}
