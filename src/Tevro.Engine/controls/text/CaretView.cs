using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// Draws a text input's caret and selection over its label: image nodes made under the label on
/// first use, a blinking caret, one highlight box per selected line, and in a one-line input the
/// text slid sideways so the caret stays in view.
/// </summary>
public sealed class CaretView
{
    Node? caret;
    readonly List<Node> selection = new();
    double shownSince;
    float scrollX;

    /// <summary>Whether the caret is drawn now.</summary>
    public bool CaretShown => caret != null && !caret.IsDestroyed && caret.ActiveSelf;

    /// <summary>Starts a blink cycle with the caret visible (after typing or moving it).</summary>
    public void RestartBlink(Host? host) => shownSince = host?.Clock.UnscaledTime ?? 0;

    public void Place(InputField field, Label label, TextEditor editor, bool focused)
    {
        var geometry = new TextGeometry(label);
        var at = geometry.CaretAt(editor.ToDisplayIndex(editor.CaretPosition));
        if (field.lineType == LineType.SingleLine && focused) KeepInView(label, at.X, field.caretWidth);

        if (caret == null || caret.IsDestroyed) caret = Adopt(label.Node) ?? MakeBox(label.Node, "Caret", field.caretColor);
        SetBox(caret, at.X - field.caretWidth / 2, at.Top, field.caretWidth, at.Height);
        var image = caret.GetComponent<Image>();
        if (image != null && image.Color != field.caretColor) image.Color = field.caretColor;
        Blink(focused && !editor.HasSelection, field.caretBlinkRate, field.Host);

        int used = 0;
        if (focused && editor.HasSelection)
        {
            int from = editor.ToDisplayIndex(editor.SelectionStart), to = editor.ToDisplayIndex(editor.SelectionEnd);
            foreach (var (x, top, width, height) in geometry.Spans(from, to))
            {
                if (used == selection.Count) selection.Add(MakeBox(label.Node, "Selection", field.selectionColor));
                var box = selection[used++];
                if (box.IsDestroyed) continue;
                if (!box.ActiveSelf) box.SetActive(true);
                SetBox(box, x, top, width, height);
            }
        }
        for (int i = used; i < selection.Count; i++)
            if (!selection[i].IsDestroyed && selection[i].ActiveSelf) selection[i].SetActive(false);
        selection.RemoveAll(n => n.IsDestroyed);
    }

    void Blink(bool visible, float rate, Host? host)
    {
        if (caret == null) return;
        if (visible && rate > 0)
        {
            double elapsed = (host?.Clock.UnscaledTime ?? 0) - shownSince;
            visible = (elapsed * rate * 2) % 2 < 1;
        }
        if (caret.ActiveSelf != visible) caret.SetActive(visible);
    }

    void KeepInView(Label label, float caretX, float caretWidth)
    {
        var area = label.Node.Parent?.Rect.Rect ?? label.Rect.Rect;
        float width = area.Width;
        if (width <= 0) return;
        float shown = caretX - scrollX;
        if (shown > width - caretWidth) scrollX = caretX - width + caretWidth;
        else if (shown < 0) scrollX = caretX;
        scrollX = Math.Max(0, scrollX);
        var position = label.Rect.AnchoredPosition;
        if (position.X != -scrollX) label.Rect.AnchoredPosition = new Vector2(-scrollX, position.Y);
    }

    // A copy of an input brings its template's caret and selection boxes along: reuse them.
    Node? Adopt(Node label)
    {
        Node? found = null;
        foreach (var child in label.Children)
        {
            if (child.Name == "Caret" && found == null) found = child;
            else if (child.Name == "Selection" && !selection.Contains(child)) selection.Add(child);
        }
        return found;
    }

    // Boxes hang from the label's top-left corner, in the label's y-down layout space.
    static Node MakeBox(Node parent, string name, Color color)
    {
        var n = new Node(name, parent);
        n.Rect.AnchorMin = new Vector2(0, 1);
        n.Rect.AnchorMax = new Vector2(0, 1);
        n.Rect.Pivot = new Vector2(0, 1);
        var image = n.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        n.AddComponent<LayoutElement>().IgnoreLayout = true;
        return n;
    }

    static void SetBox(Node n, float x, float top, float width, float height)
    {
        var position = new Vector2(x, -top);
        var size = new Vector2(width, height);
        if (n.Rect.AnchoredPosition != position) n.Rect.AnchoredPosition = position;
        if (n.Rect.SizeDelta != size) n.Rect.SizeDelta = size;
    }
}
