/*
 * Each lifecycle hook appends the tag, a dot and the step's name to the journal, such as
 * "r.awake". Recorders that are given the same list show the order of steps across components.
 */
namespace TileTrio.Engine.Tests;

/// <summary>A component that writes its lifecycle steps into a shared journal.</summary>
public sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = [];

    public string Tag { get; set; } = "r";

    protected override void Awake() => Journal.Add($"{Tag}.awake");

    protected override void OnEnable() => Journal.Add($"{Tag}.enable");

    protected override void Start() => Journal.Add($"{Tag}.start");

    protected internal override void Update() => Journal.Add($"{Tag}.update");

    protected override void OnDisable() => Journal.Add($"{Tag}.disable");

    protected override void OnDestroy() => Journal.Add($"{Tag}.destroy");
}
