using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// The state of the pointer as handlers see it. Positions are screen positions: window pixels with
/// y up from the bottom-left, the same space as world positions of rectangles.
/// </summary>
public class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    public Vector2 Position { get; set; }
    /// <summary>Movement since the last pointer event.</summary>
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    /// <summary>Wheel movement; positive y scrolls the content down (the wheel turned away from the user).</summary>
    public Vector2 ScrollDelta { get; set; }
    public PointerButton Button { get; set; }
    public int ClickCount { get; set; }
    public double ClickTime { get; set; }

    /// <summary>The node the pointer is over (the deepest one that received enter).</summary>
    public Node? PointerEnter { get; set; }
    /// <summary>The node that received the press and will get the click.</summary>
    public Node? PointerPress { get; set; }
    /// <summary>The node that was hit when the press happened, handler or not.</summary>
    public Node? RawPointerPress { get; set; }
    /// <summary>The node receiving drag events; a begin-drag handler may hand the drag to another node by setting it.</summary>
    public Node? PointerDrag { get; set; }
    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }
    /// <summary>Nodes that have received enter and not yet exit, outermost first.</summary>
    public List<Node> Hovered { get; } = new();

    public bool EligibleForClick { get; set; }
    public bool Dragging { get; set; }
    /// <summary>When false the drag begins at the first movement instead of past the threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool IsPointerMoving => Delta.LengthSquared() > 0;

    internal bool Pressed { get; set; }

    public override string ToString() =>
        $"pointer at {Position}, press {PointerPress?.Name ?? "-"}, drag {PointerDrag?.Name ?? "-"}, dragging {Dragging}";
}
