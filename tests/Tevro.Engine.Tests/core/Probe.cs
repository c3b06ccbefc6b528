namespace Tevro.Engine.Tests;

/// <summary>Records its lifecycle calls as "node:Step" into the journal of the running test.</summary>
public class Probe : Component
{
    /// <summary>The journal of the current test; set before creating probes, since Awake runs inside AddComponent.</summary>
    public static readonly AsyncLocal<List<string>?> Journal = new();

    readonly List<string>? journal = Journal.Value;

    protected void Note(string step)
    {
        if (journal == null) return;
        lock (journal) journal.Add($"{Name}:{step}");
    }

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
