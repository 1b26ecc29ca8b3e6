/*
 * Turns the life calls it overrides into lines such as "r.Awake", so a test can check which came
 * and in what order. Recorders given the same Journal write into one list, told apart by Label;
 * otherwise each keeps its own.
 */
using Brinecast.Engine;

namespace Brinecast.Tests;

/// <summary>A component that writes each life call into a shared journal.</summary>
public class Recorder : Component
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "r";
    public Action? OnUpdate { get; set; }

    void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    /// <summary>
    /// The line is written before OnUpdate runs, so whatever the callback sets off is journalled
    /// after it.
    /// </summary>
    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke();
    }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
    protected internal override void OnTriggerEnter(Collider other) => Note($"Enter({other.GameObject.Name})");
    protected internal override void OnTriggerExit(Collider other) => Note($"Exit({other.GameObject.Name})");
}
