using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Framework.Creatures;

/// <summary>
/// The creatures made from one template, kept for reuse so that spawning in play makes no new objects. A body
/// whose time to lie is up is put away hidden instead of destroyed; the next <see cref="Take"/> brings it back as a
/// new copy of the template would come: its parts posed, switched and reset as the template has them
/// (<see cref="IPooledComponent"/>), full hit points, a brain that has done nothing yet. A body that no longer
/// has the template's shape (an arrow stuck in it) is destroyed as before. A creature keeps the death listener the
/// pool gave it when it was made; whatever else listens to one creature's events is the listener's to take off.
/// </summary>
public sealed class CreaturePool
{
    private readonly List<GameObject> spares = new();
    private readonly List<(CharacterDamage Body, double Due)> bodies = new();
    private readonly List<Component> templateParts = new();
    private readonly List<Component> copyParts = new();
    private readonly Transform? home;
    private readonly Action<CharacterDamage>? died;

    /// <param name="template">The creature to copy; best kept under a hidden parent, so copies wait unwoken.</param>
    /// <param name="home">Where the waiting creatures are kept (hidden).</param>
    /// <param name="died">Told of each death of a creature of the pool, before the registry hears of it.</param>
    public CreaturePool(GameObject template, Transform? home, Action<CharacterDamage>? died = null)
    {
        Template = template ?? throw new ArgumentNullException(nameof(template));
        this.home = home;
        this.died = died;
    }

    public GameObject Template { get; }

    /// <summary>Creatures waiting to be taken.</summary>
    public int SpareCount => spares.Count;

    /// <summary>Bodies lying until their time is up.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>How many creatures the pool has made in all.</summary>
    public int Made { get; private set; }

    /// <summary>Makes new copies until <paramref name="count"/> wait (the group's animals, made with the island).</summary>
    public void Fill(int count)
    {
        // Room for all of them alive at once, so their spawns never grow the engine's update lists.
        if (count > spares.Count)
        {
            GameRuntime.Current.ReserveUpdateRoom(Template, count - spares.Count);
            NPCRegistry.Find().Reserve(count - spares.Count);
        }

        while (spares.Count < count)
        {
            spares.Add(Create());
        }
    }

    /// <summary>
    /// A creature at <paramref name="position"/>, under <paramref name="parent"/> (the scene's root when null), still
    /// hidden: the caller shows it. A waiting one when there is one, else a new copy.
    /// </summary>
    public GameObject Take(Vector3 position, Quaternion rotation, Transform? parent)
    {
        GameObject go;
        if (spares.Count > 0)
        {
            go = spares[^1];
            spares.RemoveAt(spares.Count - 1);
        }
        else
        {
            go = Create();
        }

        go.transform.SetParent(parent, true);
        go.transform.position = position;
        go.transform.rotation = rotation;
        Reset(go.transform, Template.transform);

        if (go.GetComponent<NPCController>() is { } npc)
        {
            npc.pooled = false;
        }

        return go;
    }

    /// <summary>A creature of the pool died: its body lies <paramref name="seconds"/> of game time, then is put away.</summary>
    internal void LayDown(CharacterDamage body, float seconds) => bodies.Add((body, Time.timeAsDouble + seconds));

    /// <summary>Puts away the bodies whose time is up (at the same game time a destroy would have removed them).</summary>
    public void PutAwayDueBodies()
    {
        if (bodies.Count == 0)
        {
            return;
        }

        double now = Time.timeAsDouble;
        int kept = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var entry = bodies[i];
            if (entry.Due > now)
            {
                bodies[kept++] = entry;
                continue;
            }

            PutAway(entry.Body);
        }

        bodies.RemoveRange(kept, bodies.Count - kept);
    }

    private void PutAway(CharacterDamage body)
    {
        if (body == null)
        {
            return;
        }

        var go = body.gameObject;
        if (!SameShape(go.transform, Template.transform))
        {
            EngineObject.Destroy(go);
            return;
        }

        go.SetActive(false);
        if (body.npc != null)
        {
            body.npc.pooled = true;
        }

        spares.Add(go);
    }

    private GameObject Create()
    {
        // Made under the template's own hidden parent, then woken and put to sleep at once where it waits: what
        // a first waking costs (the engine's lists, the body's place in the physics) is paid here, with the island,
        // and never in play. Nothing runs a frame or is drawn meanwhile; the reset at taking makes it new again.
        var copy = EngineObject.Instantiate(Template, Template.transform.parent);
        copy.SetActive(false);
        copy.transform.SetParent(home, false);
        copy.SetActive(true);
        copy.SetActive(false);
        if (copy.GetComponent<CharacterDamage>() is { } damage)
        {
            damage.pool = this;
            if (died is not null)
            {
                damage.Died += () => died(damage);
            }

            if (damage.npc != null)
            {
                damage.npc.pooled = true;
            }
        }

        Made++;
        return copy;
    }

    /// <summary>The same objects with the same kinds of components, all the way down.</summary>
    private bool SameShape(Transform copy, Transform template)
    {
        if (copy.childCount != template.childCount)
        {
            return false;
        }

        copy.gameObject.GetComponents(copyParts);
        template.gameObject.GetComponents(templateParts);
        if (copyParts.Count != templateParts.Count)
        {
            return false;
        }

        for (int i = 0; i < copyParts.Count; i++)
        {
            if (copyParts[i].GetType() != templateParts[i].GetType())
            {
                return false;
            }
        }

        for (int i = 0; i < copy.childCount; i++)
        {
            if (!SameShape(copy.GetChild(i), template.GetChild(i)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Poses, switches and resets a creature's objects as the template has them, children first, so a part reads
    /// its children as new (the brain its model's rest pose, the hit points their health bars).
    /// </summary>
    private void Reset(Transform copy, Transform template)
    {
        for (int i = 0; i < copy.childCount; i++)
        {
            var child = copy.GetChild(i);
            var model = template.GetChild(i);
            child.localPosition = model.localPosition;
            child.localRotation = model.localRotation;
            child.gameObject.SetActive(model.gameObject.activeSelf);
            Reset(child, model);
        }

        copy.localScale = template.localScale;
        copy.gameObject.GetComponents(copyParts);
        template.gameObject.GetComponents(templateParts);
        for (int i = 0; i < copyParts.Count; i++)
        {
            var part = copyParts[i];
            var like = templateParts[i];
            if (part is Behaviour behaviour)
            {
                behaviour.enabled = ((Behaviour)like).enabled;
            }

            if (part is MeshRenderer renderer)
            {
                renderer.mesh = ((MeshRenderer)like).mesh;
            }

            if (part is IPooledComponent pooled)
            {
                pooled.ResetLike(like);
            }
        }
    }
}
