using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// The host's input phase. The window queues raw pointer, wheel, key and text input (window pixels,
/// y down) from any thread; each frame delivers it: rays find the topmost target, events go to the
/// nearest handler up the tree, a press moves keyboard focus, a movement past the drag threshold turns
/// the press into a drag (which then never clicks), and keys go to the focused node first.
/// </summary>
public sealed class EventSystem : IInputSystem
{
    const double DoubleClickSeconds = 0.3;

    readonly Queue<InputEvent> pending = new();
    readonly object gate = new();
    Host? host;
    Node? lastPress;

    public EventSystem() => Pointer = new PointerEventData(this);

    /// <summary>The mouse or touch pointer's state.</summary>
    public PointerEventData Pointer { get; }

    /// <summary>The node with keyboard focus, if any.</summary>
    public Node? Focused { get; private set; }

    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>How far, in window pixels, a pressed pointer moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10;

    /// <summary>Keys that neither the focused node nor its parents used (Esc closes a dialog, Enter submits).</summary>
    public event Action<KeyEventData>? UnhandledKey;

    public bool HasPendingInput
    {
        get { lock (gate) return pending.Count > 0; }
    }

    public void QueuePointerMove(float x, float y) => Enqueue(new InputEvent(InputKind.Move, new Vector2(x, y)));

    public void QueuePointerDown(float x, float y, PointerButton button = PointerButton.Left) =>
        Enqueue(new InputEvent(InputKind.Press, new Vector2(x, y), Button: button));

    public void QueuePointerUp(float x, float y, PointerButton button = PointerButton.Left) =>
        Enqueue(new InputEvent(InputKind.Release, new Vector2(x, y), Button: button));

    /// <summary>Wheel movement at a point; positive y turns the wheel away from the user.</summary>
    public void QueueScroll(float x, float y, Vector2 delta) => Enqueue(new InputEvent(InputKind.Scroll, new Vector2(x, y), delta));

    public void QueueKey(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        Enqueue(new InputEvent(InputKind.Key, default, Key: key, Modifiers: modifiers));

    /// <summary>Committed characters.</summary>
    public void QueueText(string text)
    {
        if (!string.IsNullOrEmpty(text)) Enqueue(new InputEvent(InputKind.Text, default, Text: text));
    }

    /// <summary>The input method's text in progress (empty when the composition ended).</summary>
    public void QueueComposition(string text) => Enqueue(new InputEvent(InputKind.Composition, default, Text: text ?? ""));

    public void ProcessInput(Host host)
    {
        this.host = host;
        // Focus does not outlive its node, nor stay on a hidden one.
        if (Focused != null && (Focused.IsDestroyed || !Focused.ActiveInHierarchy)) SetFocus(null);
        while (true)
        {
            InputEvent e;
            lock (gate)
            {
                if (pending.Count == 0) return;
                e = pending.Dequeue();
            }
            Dispatch(e, host);
        }
    }

    /// <summary>The topmost ray target at a screen point (y up).</summary>
    public RaycastResult Raycast(Vector2 screenPoint) =>
        host == null ? new RaycastResult(null, null, screenPoint) : Raycaster.Raycast(host.Scene.Roots, screenPoint);

    /// <summary>Moves keyboard focus (null clears it); the old node gets deselect, the new one select.</summary>
    public void SetFocus(Node? node)
    {
        if (node != null && (node.IsDestroyed || !node.ActiveInHierarchy)) node = null;
        if (Focused == node) return;
        var old = Focused;
        Focused = node;
        var data = new BaseEventData(this);
        ExecuteEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect(data));
        ExecuteEvents.Execute<ISelectHandler>(node, h => h.OnSelect(data));
        host?.MarkDirty();
    }

    /// <summary>Moves focus to the next (or previous) tab stop, within the topmost dialog when one has any.</summary>
    public void MoveFocus(int direction)
    {
        if (host == null) return;
        var stops = FocusOrder.TabStops(host.Scene);
        if (stops.Count == 0) return;
        int index = Focused == null ? -1 : stops.IndexOf(Focused);
        int next = index < 0 ? (direction >= 0 ? 0 : stops.Count - 1) : ((index + Math.Sign(direction)) % stops.Count + stops.Count) % stops.Count;
        SetFocus(stops[next]);
    }

    void Enqueue(in InputEvent e)
    {
        lock (gate) pending.Enqueue(e);
    }

    void Dispatch(in InputEvent e, Host host)
    {
        var screen = new Vector2(e.Position.X, host.ScreenHeight - e.Position.Y);
        switch (e.Kind)
        {
            case InputKind.Move: Move(screen); break;
            case InputKind.Press:
                Move(screen);
                if (e.Button == PointerButton.Left && !Pointer.Pressed) Press(host);
                break;
            case InputKind.Release:
                Move(screen);
                if (e.Button == PointerButton.Left && Pointer.Pressed) Release();
                break;
            case InputKind.Scroll:
                Move(screen);
                Pointer.Reset();
                Pointer.ScrollDelta = e.Delta;
                ExecuteEvents.ExecuteHierarchy<IScrollHandler>(Pointer.PointerCurrentRaycast.Node, h => h.OnScroll(Pointer));
                Pointer.ScrollDelta = Vector2.Zero;
                break;
            case InputKind.Key: HandleKey(e.Key, e.Modifiers); break;
            case InputKind.Text:
            case InputKind.Composition:
                var data = new TextInputEventData(this, e.Text ?? "", e.Kind == InputKind.Composition);
                Bubble<ITextInputHandler>(Focused, data, h => h.OnTextInput(data));
                break;
        }
    }

    void Move(Vector2 screen)
    {
        var d = Pointer;
        d.Reset();
        d.Delta = screen - d.Position;
        d.Position = screen;
        d.PointerCurrentRaycast = Raycast(screen);
        HandleEnterExit(d.PointerCurrentRaycast.Node);
        if (d.Pressed) ProcessDrag();
    }

    void Press(Host host)
    {
        var d = Pointer;
        d.Reset();
        d.Pressed = true;
        d.EligibleForClick = true;
        d.Delta = Vector2.Zero;
        d.Dragging = false;
        d.UseDragThreshold = true;
        d.PressPosition = d.Position;
        d.PointerPressRaycast = d.PointerCurrentRaycast;
        d.Button = PointerButton.Left;
        var over = d.PointerCurrentRaycast.Node;

        // A press on something that takes no input (a form while it is busy, a dialog on its way out)
        // leaves the keyboard focus where it is.
        if (over == null || CanvasGroup.AllowsInteraction(over)) SetFocus(FocusOrder.FocusTargetAt(over));

        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(over, h => h.OnPointerDown(d))
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        double now = host.Clock.UnscaledTime;
        d.ClickCount = pressed != null && pressed == lastPress && now - d.ClickTime < DoubleClickSeconds ? d.ClickCount + 1 : 1;
        d.ClickTime = now;
        lastPress = pressed;
        d.PointerPress = pressed;
        d.RawPointerPress = over;
        d.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (d.PointerDrag != null) ExecuteEvents.Execute<IInitializePotentialDragHandler>(d.PointerDrag, h => h.OnInitializePotentialDrag(d));
    }

    void Release()
    {
        var d = Pointer;
        d.Reset();
        var over = d.PointerCurrentRaycast.Node;
        ExecuteEvents.Execute<IPointerUpHandler>(d.PointerPress, h => h.OnPointerUp(d));
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (d.PointerPress != null && d.PointerPress == clickHandler && d.EligibleForClick)
            ExecuteEvents.Execute<IPointerClickHandler>(d.PointerPress, h => h.OnPointerClick(d));
        d.EligibleForClick = false;
        d.PointerPress = null;
        d.RawPointerPress = null;
        if (d.PointerDrag != null && d.Dragging) ExecuteEvents.Execute<IEndDragHandler>(d.PointerDrag, h => h.OnEndDrag(d));
        d.Dragging = false;
        d.PointerDrag = null;
        d.Pressed = false;
    }

    void ProcessDrag()
    {
        var d = Pointer;
        if (d.PointerDrag == null || !d.IsPointerMoving) return;
        if (!d.Dragging && (!d.UseDragThreshold || (d.PressPosition - d.Position).LengthSquared() >= DragThreshold * DragThreshold))
        {
            d.Dragging = true;
            d.EligibleForClick = false;
            // A begin-drag handler may hand the drag to another node (nested scroll views); that one begins too.
            for (int hops = 0; hops < 8; hops++)
            {
                var target = d.PointerDrag;
                ExecuteEvents.Execute<IBeginDragHandler>(target, h => h.OnBeginDrag(d));
                if (d.PointerDrag == target || d.PointerDrag == null) break;
            }
        }
        if (!d.Dragging) return;
        if (d.PointerPress != null && d.PointerPress != d.PointerDrag)
        {
            ExecuteEvents.Execute<IPointerUpHandler>(d.PointerPress, h => h.OnPointerUp(d));
            d.PointerPress = null;
            d.RawPointerPress = null;
        }
        ExecuteEvents.Execute<IDragHandler>(d.PointerDrag, h => h.OnDrag(d));
    }

    void HandleEnterExit(Node? newEnter)
    {
        var d = Pointer;
        if (newEnter == null || d.PointerEnter == null)
        {
            foreach (var hovered in d.Hovered.ToArray()) ExecuteEvents.Execute<IPointerExitHandler>(hovered, h => h.OnPointerExit(d));
            d.Hovered.Clear();
            if (newEnter == null)
            {
                d.PointerEnter = null;
                return;
            }
        }
        if (d.PointerEnter == newEnter) return;
        var common = CommonAncestor(d.PointerEnter, newEnter);
        for (var n = d.PointerEnter; n != null && n != common; n = n.Parent)
        {
            ExecuteEvents.Execute<IPointerExitHandler>(n, h => h.OnPointerExit(d));
            d.Hovered.Remove(n);
        }
        d.PointerEnter = newEnter;
        for (var n = newEnter; n != null && n != common; n = n.Parent)
        {
            ExecuteEvents.Execute<IPointerEnterHandler>(n, h => h.OnPointerEnter(d));
            d.Hovered.Insert(0, n);
        }
    }

    static Node? CommonAncestor(Node? a, Node? b)
    {
        if (a == null || b == null) return null;
        for (var x = a; x != null; x = x.Parent)
        {
            for (var y = b; y != null; y = y.Parent)
                if (x == y) return x;
        }

        return null;
    }

    void HandleKey(Key key, KeyModifiers modifiers)
    {
        var data = new KeyEventData(this, key, modifiers);
        Bubble<IKeyHandler>(Focused, data, h => h.OnKey(data));
        if (!data.Used && key == Tevro.Engine.Key.Tab)
        {
            MoveFocus(data.Shift ? -1 : 1);
            data.Use();
        }
        if (data.Used) return;
        try { UnhandledKey?.Invoke(data); }
        catch (Exception error) { Debug.LogException(error); }
    }

    /// <summary>Offers the event to the node and its parents until a handler uses it.</summary>
    static void Bubble<T>(Node? start, BaseEventData data, Action<T> call) where T : class
    {
        for (var n = start; n != null && !data.Used; n = n.Parent)
            ExecuteEvents.Execute(n, call);
    }
}
