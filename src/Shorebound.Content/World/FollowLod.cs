using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Framework.Creatures;

namespace Shorebound.Content.World;

/// <summary>
/// Distance detail for things that move (animals): a full mesh close by, a light one further out, nothing
/// beyond <see cref="HideDistance"/>. Checks a few times a second.
/// </summary>
public sealed class FollowLod : MonoBehaviour, IPooledComponent
{
    private float sinceCheck = float.MaxValue;

    public MeshRenderer? Renderer { get; set; }

    public Mesh? Near { get; set; }

    public Mesh? Far { get; set; }

    public float SwitchDistance { get; set; } = 35f;

    public float HideDistance { get; set; } = 170f;

    public float CheckInterval { get; set; } = 0.2f;

    /// <summary>Sets up the swap for <paramref name="renderer"/> between its current mesh and <paramref name="far"/>.</summary>
    public static FollowLod Attach(MeshRenderer renderer, Mesh far)
    {
        var lod = renderer.gameObject.AddComponent<FollowLod>();
        lod.Renderer = renderer;
        lod.Near = renderer.mesh;
        lod.Far = far;
        renderer.CullDistance = lod.HideDistance;
        return lod;
    }

    /// <summary>Back from an animal pool: checks on its first frame, as a new copy does (the renderer's mesh is put back by the pool).</summary>
    void IPooledComponent.ResetLike(Component template)
    {
        var like = (FollowLod)template;
        sinceCheck = like.sinceCheck;
        SwitchDistance = like.SwitchDistance;
        HideDistance = like.HideDistance;
        CheckInterval = like.CheckInterval;
    }

    protected override void Update()
    {
        sinceCheck += Time.deltaTime;
        if (sinceCheck < CheckInterval || Renderer is null || Camera.main is not { } cam)
        {
            return;
        }

        sinceCheck = 0f;
        float d = System.Numerics.Vector3.Distance(cam.transform.position, transform.position);
        Renderer.mesh = d < SwitchDistance ? Near : Far ?? Near;
    }
}
