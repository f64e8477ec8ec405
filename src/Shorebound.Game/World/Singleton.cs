using Shorebound.Engine.Core;

namespace Shorebound.Game.World;

/// <summary>
/// One component of type <typeparamref name="T"/> for the whole run: found in the loaded scenes or made on first
/// use, kept across scene loads. A second one placed in a scene removes its own object when it is created.
/// </summary>
public abstract class Singleton<T> : MonoBehaviour
    where T : Singleton<T>, new()
{
    protected static T? instance;

    // A slot filled by an earlier runtime (tests, a restarted run in the same process) is empty for this one.
    private static GameRuntime? owner;

    /// <summary>The one <typeparamref name="T"/>; creates an object named after the type when there is none.</summary>
    public static T Instance
    {
        get
        {
            if (!Holds())
            {
                instance = FindObjectOfType<T>(includeInactive: true);
                owner = GameRuntime.Current;
                if (instance == null)
                {
                    instance = new GameObject(typeof(T).Name).AddComponent<T>();
                }
            }

            return instance!;
        }
    }

    /// <summary>Whether the one instance exists now, without making it.</summary>
    public static bool Exists => Holds();

    protected override void Awake()
    {
        if (Holds() && !ReferenceEquals(instance, this))
        {
            Destroy(gameObject);
            return;
        }

        instance = (T)this;
        owner = GameRuntime.Current;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
            owner = null;
        }
    }

    private static bool Holds() => instance != null && ReferenceEquals(owner, GameRuntime.Current);
}
