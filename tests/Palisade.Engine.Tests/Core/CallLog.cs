/*
 * Records lifecycle callbacks as text so that tests can assert their order and frame. Tests swap
 * log and label to merge several behaviours into one list.
 */
using System.Collections.Generic;

namespace Palisade.Engine.Tests.Core;

/// <summary>A behaviour that writes every lifecycle call it receives into a shared log.</summary>
public class LoggingBehaviour : Behaviour
{
    public List<string> log = new();
    public string label = "b";

    /// <summary>
    /// Start in frame 1 on a behaviour labelled a becomes "a.Start@1"; tests compare these strings
    /// exactly, so the format matters.
    /// </summary>
    private void Write(string call) => log.Add($"{label}.{call}@{Time.frameCount}");

    protected internal override void Awake() => Write("Awake");

    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void Start() => Write("Start");

    protected internal override void FixedUpdate() => Write("FixedUpdate");

    protected internal override void Update() => Write("Update");

    protected internal override void LateUpdate() => Write("LateUpdate");

    protected internal override void OnDisable() => Write("OnDisable");

    protected internal override void OnDestroy() => Write("OnDestroy");
}
