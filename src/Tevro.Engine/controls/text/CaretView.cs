using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// Draws a text input's caret and selection over its label: image nodes made under the label on
/// first use, a blinking caret, one highlight box per selected line, a masked text's dots, and in a
/// one-line input the text slid sideways so the caret stays in view. The caret keeps clear of the
/// glyphs: after the last one it stands a small gap beyond its advance, before the first one a gap
/// ahead of it (in the room the field leaves there), between two it is centred on their boundary.
/// </summary>
public sealed class CaretView
{
    /// <summary>Gap between the caret and the text it ends or starts, of the font size.</summary>
    public const float Gap = 0.07f;

    Node? caret;
    readonly List<Node> selection = new();
    readonly MaskDots dots = new();
    double shownSince;
    float scrollX;

    /// <summary>Whether the caret is drawn now.</summary>
    public bool CaretShown => caret != null && !caret.IsDestroyed && caret.ActiveSelf;

    /// <summary>Starts a blink cycle with the caret visible (after typing or moving it).</summary>
    public void RestartBlink(Host? host) => shownSince = host?.Clock.UnscaledTime ?? 0;

    public void Place(InputField field, Label label, TextEditor editor, bool focused)
    {
        float cell = MaskDots.CellWidth(field, editor, label);
        var geometry = new TextGeometry(label, cell);
        int length = label.Text.Length, index = editor.ToDisplayIndex(editor.CaretPosition);
        var at = geometry.CaretAt(index);
        float caretWidth = field.caretWidth, left = CaretLeft(at.X, index, length, label.FontSize, caretWidth);
        if (field.lineType == LineType.SingleLine && focused)
        {
            float endRight = CaretLeft(geometry.CaretAt(length).X, length, length, label.FontSize, caretWidth) + caretWidth;
            KeepInView(label, left, left + caretWidth, endRight);
        }

        if (caret == null || caret.IsDestroyed) caret = Adopt(label.Node) ?? MakeBox(label.Node, "Caret", field.caretColor);
        SetBox(caret, left, at.Top, caretWidth, at.Height);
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

        var (first, last) = cell > 0 && field.lineType == LineType.SingleLine ? ShownCells(label, geometry.CaretAt(0).X, cell, length) : (0, length);
        dots.Place(label, geometry, cell > 0, first, last);
    }

    static float CaretLeft(float x, int index, int length, float fontSize, float width)
    {
        float gap = fontSize * Gap;
        if (index <= 0) return x - gap - width;
        return index >= length ? x + gap : x - width / 2;
    }

    // The characters whose cells lie in the part of a one-line label its parent shows: a long masked
    // text needs no dot for what is scrolled away.
    static (int First, int Last) ShownCells(Label label, float x0, float cell, int length)
    {
        var parent = label.Node.Parent?.Rect.Rect;
        if (parent == null) return (0, length);
        float from = -LeftInParent(label), to = from + parent.Value.Width;
        int first = Math.Clamp((int)MathF.Floor((from - x0) / cell), 0, length);
        int last = Math.Clamp((int)MathF.Ceiling((to - x0) / cell), first, length);
        return (first, last);
    }

    static float LeftInParent(Label label)
    {
        var parent = label.Node.Parent?.Rect.Rect;
        return label.Rect.LocalPosition.X + label.Rect.Rect.X - (parent?.X ?? 0);
    }

    void Blink(bool visible, float rate, Host? host)
    {
        if (caret == null) return;
        if (visible && rate > 0)
        {
            double halves = ((host?.Clock.UnscaledTime ?? 0) - shownSince) * rate * 2 + 1e-6;
            visible = halves % 2 < 1;
            // Nothing else may run frames meanwhile: the next turn asks for its own.
            host?.WakeAt(shownSince + (Math.Floor(halves) + 1) / (rate * 2));
        }
        if (caret.ActiveSelf != visible) caret.SetActive(visible);
    }

    // Slides the label so the caret box [left, right] (label space) lies inside its parent, and no
    // further than the text's end needs.
    void KeepInView(Label label, float left, float right, float endRight)
    {
        var area = label.Node.Parent?.Rect.Rect;
        float width = area?.Width ?? 0;
        if (width <= 0) return;
        // Where the label's left edge stands in its parent when not slid.
        float rest = LeftInParent(label) + scrollX;
        float before = scrollX;
        if (rest - scrollX + right > width) scrollX = rest + right - width;
        else if (rest - scrollX + left < 0) scrollX = left;
        scrollX = Math.Clamp(scrollX, 0, Math.Max(0, rest + endRight - width));
        if (scrollX == before) return;
        var position = label.Rect.AnchoredPosition;
        label.Rect.AnchoredPosition = new Vector2(position.X + before - scrollX, position.Y);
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
