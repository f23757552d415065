/*
 * Records the order of engine callbacks for tests to compare. Give several probes the same journal
 * list and their calls interleave in the order they happened; left alone, each probe writes to a
 * list of its own.
 */
using Tracklayer.Engine;

namespace Tracklayer.Tests.Engine;

/// <summary>A component that writes each lifecycle call into a shared journal as "name.Call".</summary>
internal sealed class Probe : Component
{
    public List<string> journal { get; set; } = [];

    public string label { get; set; } = "";

    /// <summary>
    /// Worked out at each call, so a label set after Awake changes only later entries. An empty
    /// label falls back to the component's name.
    /// </summary>
    private string Tag => label.Length > 0 ? label : name;

    protected internal override void Awake() => journal.Add(Tag + ".Awake");

    protected internal override void OnEnable() => journal.Add(Tag + ".OnEnable");

    protected internal override void Start() => journal.Add(Tag + ".Start");

    protected internal override void Update() => journal.Add(Tag + ".Update");

    protected internal override void LateUpdate() => journal.Add(Tag + ".LateUpdate");

    protected internal override void OnDisable() => journal.Add(Tag + ".OnDisable");

    protected internal override void OnDestroy() => journal.Add(Tag + ".OnDestroy");

    /// <summary>
    /// The bool is written in .NET style, as in "a.Focus(True)".
    /// </summary>
    protected internal override void OnApplicationFocus(bool hasFocus) => journal.Add(Tag + ".Focus(" + hasFocus + ")");

    protected internal override void OnTriggerEnter2D(Collider2D other) => journal.Add(Tag + ".Enter(" + other.name + ")");

    protected internal override void OnTriggerExit2D(Collider2D other) => journal.Add(Tag + ".Exit(" + other.name + ")");
}
