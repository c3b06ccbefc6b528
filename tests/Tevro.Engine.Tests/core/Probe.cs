namespace Tevro.Engine.Tests;

/// <summary>Records its lifecycle calls as "name:Step" into a shared journal.</summary>
public class Probe : Component
{
    /// <summary>Journal for probes created before a test can set their fields (Awake runs inside AddComponent).</summary>
    public static readonly AsyncLocal<List<string>?> Ambient = new();

    public List<string>? journal;
    public string label = "";

    void Note(string step) => (journal ?? Ambient.Value)?.Add($"{label}:{step}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
