/*
 * Lets tests check call order across objects: probes that share one list append to it as the
 * engine calls them, so positions in the list give the sequence.
 */
using Curbside.Platform;

namespace Curbside.Tests.Platform.Core;

/// <summary>Writes each lifecycle call it receives as "id.Call" into a shared list.</summary>
sealed class Probe(List<string> calls, string id) : Component
{
    public Action? OnUpdate;

    protected override void Awake() => calls.Add($"{id}.Awake");
    protected override void OnEnable() => calls.Add($"{id}.OnEnable");
    protected override void Start() => calls.Add($"{id}.Start");
    protected override void FixedUpdate() => calls.Add($"{id}.FixedUpdate");

    protected override void Update()
    {
        calls.Add($"{id}.Update");
        // Runs after the entry is written, so whatever the hook causes is logged after
        // "id.Update".
        OnUpdate?.Invoke();
    }

    protected override void LateUpdate() => calls.Add($"{id}.LateUpdate");
    protected override void OnDisable() => calls.Add($"{id}.OnDisable");
    protected override void OnDestroy() => calls.Add($"{id}.OnDestroy");
}
