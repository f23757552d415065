/*
 * Logs the lifecycle calls that the engine makes on it, so a test can compare the order across
 * several objects with one expected list.
 */
using Tracklayer.Engine;

namespace Tracklayer.Tests.Engine;

/// <summary>A component that writes each lifecycle call into a shared journal as "name.Call".</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Starts as a list of its own, so probes that should share a journal must be handed the same
    /// one, before the first call worth recording.
    /// </summary>
    public List<string> journal { get; set; } = [];

    public string label { get; set; } = "";

    /// <summary>
    /// A non-empty label wins, otherwise the component's name is used, which gives entries such as
    /// "A.Awake".
    /// </summary>
    private string Tag => label.Length > 0 ? label : name;

    protected override void Awake() => journal.Add(Tag + ".Awake");

    protected override void OnEnable() => journal.Add(Tag + ".OnEnable");

    protected override void Start() => journal.Add(Tag + ".Start");

    protected override void Update() => journal.Add(Tag + ".Update");

    protected override void LateUpdate() => journal.Add(Tag + ".LateUpdate");

    protected override void OnDisable() => journal.Add(Tag + ".OnDisable");

    protected override void OnDestroy() => journal.Add(Tag + ".OnDestroy");

    protected override void OnApplicationFocus(bool hasFocus) => journal.Add(Tag + ".Focus(" + hasFocus + ")");

    protected override void OnTriggerEnter2D(Collider2D other) => journal.Add(Tag + ".Enter(" + other.name + ")");

    protected override void OnTriggerExit2D(Collider2D other) => journal.Add(Tag + ".Exit(" + other.name + ")");
}
