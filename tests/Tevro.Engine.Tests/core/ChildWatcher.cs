namespace Tevro.Engine.Tests;

/// <summary>Reports "any" while one of its children is shown and "empty" otherwise, as an empty-list placeholder needs.</summary>
public class ChildWatcher : Component
{
    public readonly List<string> Reports = new();
    public int ChildChanges;

    public string? Last => Reports.Count > 0 ? Reports[^1] : null;

    protected override void OnTransformChildrenChanged()
    {
        ChildChanges++;
        foreach (var child in Node.Children)
        {
            if (child.GetComponent<ChildCompanion>() != null) continue;
            var companion = child.AddComponent<ChildCompanion>();
            companion.onActivated.AddListener(Report);
            companion.onDeactivated.AddListener(Report);
            companion.onDestroyed.AddListener(Report);
        }
        Report();
    }

    void Report() => Reports.Add(Node.Children.Any(c => c.ActiveSelf) ? "any" : "empty");
}
