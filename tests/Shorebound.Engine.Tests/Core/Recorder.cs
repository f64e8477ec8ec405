/*
 * Turns life-cycle calls into text entries that tests can compare as a sequence. Several recorders
 * can share one list, which then shows how their calls interleave.
 */
using Shorebound.Engine.Core;

namespace Shorebound.Engine.Tests.Core;

/// <summary>Writes every life-cycle call into a shared journal as "name.Event".</summary>
public class Recorder : MonoBehaviour
{
    /// <summary>
    /// To catch Awake, a shared list must be assigned before the component wakes.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "r";
    public Action<Recorder>? OnUpdate;

    protected override void Awake() => Journal.Add($"{Label}.Awake");

    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected override void Start() => Journal.Add($"{Label}.Start");

    protected override void Update()
    {
        Journal.Add($"{Label}.Update");
        // The entry is written before the callback runs, so whatever the callback causes is
        // journaled after it.
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
