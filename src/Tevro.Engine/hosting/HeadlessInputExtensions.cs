using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// Drives a headless host the way a person would: find a node by path or name, then tap, press,
/// release, drag or scroll at its centre; type text and press keys. Each call runs the frames the
/// input needs; a frame runs first so that positions are laid out.
/// </summary>
public static class HeadlessInputExtensions
{
    /// <summary>Frames a headless drag takes between press and release.</summary>
    public const int DragSteps = 10;

    /// <summary>
    /// Finds an active node: "Root/Child/Leaf" starts at a root of that name; a bare name finds the
    /// topmost node so named (the one drawn last). Throws when nothing matches.
    /// </summary>
    public static Node FindNode(this Host host, string pathOrName)
    {
        Node? found = null;
        if (pathOrName.Contains('/'))
        {
            string[] first = pathOrName.Split('/', 2);
            for (int i = host.Scene.Roots.Count - 1; i >= 0 && found == null; i--)
            {
                var root = host.Scene.Roots[i];
                if (root.Name == first[0]) found = root.Find(first[1]);
            }
            // A path may also start below a root.
            for (int i = host.Scene.Roots.Count - 1; i >= 0 && found == null; i--) found = host.Scene.Roots[i].Find(pathOrName);
        }
        else
        {
            foreach (var root in host.Scene.Roots) FindLast(root, pathOrName, ref found);
        }
        return found ?? throw new InvalidOperationException($"no active node '{pathOrName}' in the scene");
    }

    /// <summary>The centre of the node's rectangle in window pixels (y down), where a person would touch it.</summary>
    public static Vector2 WindowPointOf(this Host host, Node node)
    {
        var rect = node.Rect;
        var world = rect.LocalToWorldPoint(rect.Rect.Center);
        return new Vector2(world.X, host.ScreenHeight - world.Y);
    }

    public static void Tap(this HeadlessHost host, string pathOrName) => host.Tap(Located(host, pathOrName));

    public static void Tap(this HeadlessHost host, Node node)
    {
        var p = Prepare(host, node);
        var events = host.Events();
        events.QueuePointerMove(p.X, p.Y);
        events.QueuePointerDown(p.X, p.Y);
        host.Step();
        events.QueuePointerUp(p.X, p.Y);
        host.Step();
    }

    public static void Press(this HeadlessHost host, string pathOrName) => host.Press(Located(host, pathOrName));

    public static void Press(this HeadlessHost host, Node node)
    {
        var p = Prepare(host, node);
        host.Events().QueuePointerMove(p.X, p.Y);
        host.Events().QueuePointerDown(p.X, p.Y);
        host.Step();
    }

    /// <summary>Releases the pointer where it is.</summary>
    public static void Release(this HeadlessHost host)
    {
        var events = host.Events();
        var at = events.Pointer.Position;
        events.QueuePointerUp(at.X, host.ScreenHeight - at.Y);
        host.Step();
    }

    /// <summary>Moves the pointer (pressed or not) by a distance in window pixels, y up, over the given frames.</summary>
    public static void MovePointer(this HeadlessHost host, Vector2 delta, int steps = DragSteps)
    {
        var events = host.Events();
        var start = events.Pointer.Position;
        steps = Math.Max(1, steps);
        for (int i = 1; i <= steps; i++)
        {
            var at = start + delta * (i / (float)steps);
            events.QueuePointerMove(at.X, host.ScreenHeight - at.Y);
            host.Step();
        }
    }

    public static void Drag(this HeadlessHost host, string pathOrName, Vector2 delta, int steps = DragSteps) =>
        host.Drag(Located(host, pathOrName), delta, steps);

    /// <summary>Presses the node's centre, moves by delta (window pixels, y up) over some frames, and releases.</summary>
    public static void Drag(this HeadlessHost host, Node node, Vector2 delta, int steps = DragSteps)
    {
        host.Press(node);
        host.MovePointer(delta, steps);
        host.Release();
    }

    public static void Scroll(this HeadlessHost host, string pathOrName, Vector2 delta) => host.Scroll(Located(host, pathOrName), delta);

    /// <summary>Turns the wheel over the node; positive y turns it away from the user.</summary>
    public static void Scroll(this HeadlessHost host, Node node, Vector2 delta)
    {
        var p = Prepare(host, node);
        host.Events().QueuePointerMove(p.X, p.Y);
        host.Events().QueueScroll(p.X, p.Y, delta);
        host.Step();
    }

    /// <summary>Types committed text into the focused node.</summary>
    public static void Type(this HeadlessHost host, string text)
    {
        host.Events().QueueText(text);
        host.Step();
    }

    /// <summary>Sends an input method's text in progress to the focused node.</summary>
    public static void Compose(this HeadlessHost host, string text)
    {
        host.Events().QueueComposition(text);
        host.Step();
    }

    public static void Key(this HeadlessHost host, Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        host.Events().QueueKey(key, modifiers);
        host.Step();
    }

    static Node Located(HeadlessHost host, string pathOrName)
    {
        host.Events();
        host.Step();
        return host.FindNode(pathOrName);
    }

    static Vector2 Prepare(HeadlessHost host, Node node)
    {
        host.Events();
        host.Step();
        return host.WindowPointOf(node);
    }

    static void FindLast(Node node, string name, ref Node? found)
    {
        if (!node.ActiveInHierarchy) return;
        if (node.Name == name) found = node;
        foreach (var child in node.Children) FindLast(child, name, ref found);
    }
}
