using System.Collections;

namespace Shorebound.Engine.Core;

/// <summary>
/// A scripted component. Life cycle, in order:
/// <list type="number">
/// <item><c>Awake</c> once, when its object is first active in the hierarchy (even if the component is disabled);
/// during a scene build or an Instantiate it waits until the whole tree exists.</item>
/// <item><c>OnEnable</c> each time it becomes enabled and active.</item>
/// <item><c>Start</c> once, before its first <c>Update</c>, at the start of the next update phase.</item>
/// <item><c>Update</c> / <c>LateUpdate</c> every frame while enabled and active (only when overridden: a
/// behaviour without them costs nothing per frame).</item>
/// <item><c>OnDisable</c> each time it stops being enabled and active; <c>OnDestroy</c> once, at the end of the frame it
/// was destroyed in (only if it was awoken).</item>
/// </list>
/// Routines stop when the object is deactivated or destroyed (not when only the component is disabled);
/// delayed invocations keep running while the object is hidden and are cancelled when it is destroyed.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    internal bool AwakeCalled;
    internal bool StartCalled;
    internal bool StartQueued;
    internal bool EnableNotified;
    internal bool InUpdateList;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Trigger contact began: the other collider entered (or was entered by) this object's trigger.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Physics.Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Physics.Collider other)
    {
    }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    private protected override void EnabledChanged() => GameRuntime.Current.RefreshBehaviour(this);

    private protected override void ResetForClone()
    {
        AwakeCalled = false;
        StartCalled = false;
        StartQueued = false;
        EnableNotified = false;
        InUpdateList = false;
    }

    // Routines ------------------------------------------------------------

    /// <summary>Starts a routine; it runs at once up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return GameRuntime.Current.Routines.Start(this, routine);
    }

    /// <summary>Starts a routine by the name of a method returning <see cref="IEnumerator"/>.</summary>
    public Coroutine? StartCoroutine(string methodName)
    {
        var method = GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        if (method?.Invoke(this, null) is not IEnumerator routine)
        {
            Diagnostics.Log.Warning($"Coroutine '{methodName}' couldn't be started on {GetType().Name}");
            return null;
        }

        var co = StartCoroutine(routine);
        co.MethodName = methodName;
        return co;
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null)
        {
            GameRuntime.Current.Routines.Stop(routine);
        }
    }

    public void StopCoroutine(string methodName) => GameRuntime.Current.Routines.StopByName(this, methodName);

    public void StopAllCoroutines() => GameRuntime.Current.Routines.StopAll(this);

    // Delayed invocation by name ---------------------------------------------

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="time"/> game seconds.</summary>
    public void Invoke(string methodName, float time) => GameRuntime.Current.Invokes.Add(this, methodName, time, -1f);

    public void InvokeRepeating(string methodName, float time, float repeatRate) => GameRuntime.Current.Invokes.Add(this, methodName, time, repeatRate);

    public void CancelInvoke() => GameRuntime.Current.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => GameRuntime.Current.Invokes.Cancel(this, methodName);

    public bool IsInvoking() => GameRuntime.Current.Invokes.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => GameRuntime.Current.Invokes.IsInvoking(this, methodName);

    public static void Print(object? message) => Diagnostics.Debug.Log(message);
}
