using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// Draws a text masked with the black circle as evenly spaced dots, as desktop password fields do:
/// CJK fonts make the circle a full-width disc, so glyph after glyph would touch. One dot per masked
/// character, each in a cell of <see cref="Pitch"/> of the font size; the label's own glyphs are hidden
/// meanwhile, and its layout still gives the line the caret and the dots stand on.
/// </summary>
public sealed class MaskDots
{
    public const char Circle = '\u25CF';
    /// <summary>Width of one character's cell, of the font size.</summary>
    public const float Pitch = 0.6f;
    /// <summary>Diameter of a dot, of the font size.</summary>
    public const float Diameter = 0.34f;

    Node? holder;
    readonly List<Node> dots = new();
    bool hidLabel;

    /// <summary>Whether the field's text is drawn as dots now.</summary>
    public static bool Applies(InputField field, TextEditor editor) => editor.IsMasked && field.asteriskChar == Circle;

    /// <summary>The cell width of a label's characters when drawn as dots, 0 when drawn as text.</summary>
    public static float CellWidth(InputField field, TextEditor editor, Label label) =>
        Applies(field, editor) ? label.FontSize * Pitch : 0;

    /// <summary>Draws one dot per character of [first, last) in the label's layout space, or none when shown is false.</summary>
    public void Place(Label label, in TextGeometry geometry, bool shown, int first, int last)
    {
        if (!shown)
        {
            if (holder is { IsDestroyed: false, ActiveSelf: true }) holder.SetActive(false);
            if (hidLabel && !label.Enabled) label.Enabled = true;
            hidLabel = false;
            return;
        }
        if (label.Enabled)
        {
            label.Enabled = false;
            hidLabel = true;
        }
        if (holder == null || holder.IsDestroyed) holder = label.Node.Find(HolderName) ?? MakeHolder(label.Node);
        if (!holder.ActiveSelf) holder.SetActive(true);
        if (dots.Count == 0) dots.AddRange(holder.Children);

        float cell = label.FontSize * Pitch, size = label.FontSize * Diameter;
        var color = label.Color;
        int used = 0;
        for (int i = first; i < last; i++)
        {
            if (used == dots.Count) dots.Add(MakeDot(holder));
            var dot = dots[used++];
            if (!dot.ActiveSelf) dot.SetActive(true);
            var at = geometry.CaretAt(i);
            var position = new Vector2(at.X + (cell - size) / 2, -(at.Top + (at.Height - size) / 2));
            if (dot.Rect.AnchoredPosition != position) dot.Rect.AnchoredPosition = position;
            var extent = new Vector2(size, size);
            if (dot.Rect.SizeDelta != extent) dot.Rect.SizeDelta = extent;
            var image = dot.GetComponent<Image>()!;
            if (image.Color != color) image.Color = color;
            if (image.CornerRadius != size / 2) image.CornerRadius = size / 2;
        }
        for (int i = used; i < dots.Count; i++)
            if (dots[i].ActiveSelf) dots[i].SetActive(false);
    }

    const string HolderName = "Mask Dots";

    // Dots hang from the label's top-left corner, in the label's y-down layout space, under the caret.
    static Node MakeHolder(Node label)
    {
        var n = new Node(HolderName, label);
        n.SetAsFirstSibling();
        n.Rect.AnchorMin = n.Rect.AnchorMax = n.Rect.Pivot = new Vector2(0, 1);
        n.AddComponent<LayoutElement>().IgnoreLayout = true;
        return n;
    }

    static Node MakeDot(Node holder)
    {
        var n = new Node("Dot", holder);
        n.Rect.AnchorMin = n.Rect.AnchorMax = n.Rect.Pivot = new Vector2(0, 1);
        n.AddComponent<Image>().RaycastTarget = false;
        return n;
    }
}
