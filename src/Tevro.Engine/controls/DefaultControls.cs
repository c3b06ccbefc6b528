using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// Builds each standard control as a small tree of images and labels in the house look (reference
/// units), ready to be restyled by layout code. Every method returns the control's component.
/// </summary>
public static class DefaultControls
{
    public static readonly Color Primary = Color.FromHex("#3D7BFD");
    public static readonly Color Surface = Color.White;
    public static readonly Color TextColor = Color.FromHex("#1F2430");
    public static readonly Color SecondaryText = Color.FromHex("#6B7280");
    public static readonly Color Divider = Color.FromHex("#E5E7EB");
    public static readonly Color Idle = Color.FromHex("#AEB6C4");

    /// <summary>Room a text input leaves left of its text for the caret.</summary>
    public const float CaretRoom = 10;

    public static Button CreateButton(Node parent, string text, string name = "Button")
    {
        var node = AddSized(parent, name, 360, 112);
        AddImage(node, Primary, 24);
        var label = AddLabel(node, "Text", text, 40, Color.White, TextAnchor.MiddleCenter);
        label.Bold = true;
        return node.AddComponent<Button>();
    }

    public static Toggle CreateToggle(Node parent, string text, string name = "Toggle")
    {
        var node = AddSized(parent, name, 400, 80);
        AddImage(node, Color.Clear);
        var box = new Node("Background", node);
        box.Rect.AnchorMin = box.Rect.AnchorMax = new Vector2(0, 0.5f);
        box.Rect.Pivot = new Vector2(0, 0.5f);
        box.Rect.SizeDelta = new Vector2(56, 56);
        var boxImage = AddImage(box, Surface, 12);
        boxImage.BorderWidth = 4;
        boxImage.BorderColor = Idle;
        var checkImage = AddImage(AddStretched(box, "Checkmark", 12), Primary, 6);
        checkImage.RaycastTarget = false;
        var label = AddLabel(node, "Label", text, 40, TextColor, TextAnchor.MiddleLeft);
        label.Rect.OffsetMin = new Vector2(80, 0);
        var toggle = node.AddComponent<Toggle>();
        toggle.targetGraphic = boxImage;
        toggle.graphic = checkImage;
        return toggle;
    }

    public static Slider CreateSlider(Node parent, string name = "Slider")
    {
        var node = AddSized(parent, name, 600, 24);
        AddImage(AddStretched(node, "Background"), Divider, 12);
        var fill = AddStretched(AddStretched(node, "Fill Area"), "Fill");
        var fillImage = AddImage(fill, Primary, 12);
        var slider = node.AddComponent<Slider>();
        slider.fillRect = fill.Rect;
        slider.targetGraphic = fillImage;
        slider.transition = SelectionTransition.None;
        return slider;
    }

    /// <summary>A scroll view filling its parent: "Viewport" clips, "Content" (anchored at the top left) holds the items.</summary>
    public static ScrollRect CreateScrollView(Node parent, bool horizontal, bool vertical, string name = "Scroll View")
    {
        var node = AddStretched(parent, name);
        AddImage(node, Color.Clear);
        var viewport = AddStretched(node, "Viewport");
        viewport.AddComponent<RectMask2D>();
        var content = new Node("Content", viewport);
        // A one-way list spans the viewport across its scroll direction; its length is set by what it holds.
        content.Rect.AnchorMin = new Vector2(0, horizontal && !vertical ? 0 : 1);
        content.Rect.AnchorMax = new Vector2(vertical && !horizontal ? 1 : 0, 1);
        content.Rect.Pivot = new Vector2(0, 1);
        content.Rect.SizeDelta = Vector2.Zero;
        var scroll = node.AddComponent<ScrollRect>();
        scroll.viewport = viewport.Rect;
        scroll.content = content.Rect;
        scroll.horizontal = horizontal;
        scroll.vertical = vertical;
        return scroll;
    }

    public static Dropdown CreateDropdown(Node parent, string name = "Dropdown") => CreateDropdown<Dropdown>(parent, name);

    /// <summary>The same with a dropdown of a derived kind.</summary>
    public static T CreateDropdown<T>(Node parent, string name = "Dropdown") where T : Dropdown, new()
    {
        var node = AddSized(parent, name, 400, 100);
        AddFieldBackground(node);
        var caption = AddLabel(node, "Label", "", 40, TextColor, TextAnchor.MiddleLeft);
        caption.Rect.OffsetMin = new Vector2(32, 0);
        caption.Rect.OffsetMax = new Vector2(-80, 0);
        caption.Wrap = false;
        caption.Overflow = TextOverflow.Ellipsis;
        var arrow = AddLabel(node, "Arrow", "▾", 40, SecondaryText, TextAnchor.MiddleCenter);
        arrow.Rect.AnchorMin = new Vector2(1, 0);
        arrow.Rect.OffsetMin = new Vector2(-80, 0);
        var dropdown = node.AddComponent<T>();
        dropdown.captionText = caption;
        return dropdown;
    }

    /// <summary>A one-line text input: "Text Area" clips the "Placeholder" and "Text" labels.</summary>
    public static InputField CreateInputField(Node parent, string placeholderText, string name = "InputField")
    {
        var node = AddSized(parent, name, 800, 112);
        AddFieldBackground(node);
        // The text area reaches a little left of the text, so a caret before the first character shows.
        var area = AddStretched(node, "Text Area");
        area.Rect.OffsetMin = new Vector2(32 - CaretRoom, 16);
        area.Rect.OffsetMax = new Vector2(-32, -16);
        area.AddComponent<RectMask2D>();
        var placeholder = AddLabel(area, "Placeholder", placeholderText, 40, SecondaryText, TextAnchor.MiddleLeft);
        placeholder.Wrap = false;
        placeholder.Rect.OffsetMin = new Vector2(CaretRoom, 0);
        var text = AddLabel(area, "Text", "", 40, TextColor, TextAnchor.MiddleLeft);
        text.Wrap = false;
        text.Rect.OffsetMin = new Vector2(CaretRoom, 0);
        text.RichText = false;
        var field = node.AddComponent<InputField>();
        field.textComponent = text;
        field.placeholder = placeholder;
        return field;
    }

    static Label AddLabel(Node parent, string name, string text, float size, Color color, TextAnchor alignment)
    {
        var label = AddStretched(parent, name).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    static Node AddSized(Node parent, string name, float width, float height)
    {
        var node = new Node(name, parent);
        node.Rect.SizeDelta = new Vector2(width, height);
        return node;
    }

    static Node AddStretched(Node parent, string name, float inset = 0)
    {
        var node = new Node(name, parent);
        Stretch(node.Rect, inset);
        return node;
    }

    static Image AddImage(Node node, Color color, float cornerRadius = 0)
    {
        var image = node.AddComponent<Image>();
        image.Color = color;
        if (cornerRadius != 0) image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>The white, rounded and outlined box behind the text of inputs and dropdowns.</summary>
    static void AddFieldBackground(Node node)
    {
        var background = AddImage(node, Surface, 24);
        background.BorderWidth = 3;
        background.BorderColor = Divider;
    }

    /// <summary>Fills the parent, inset by the same amount on every side.</summary>
    internal static void Stretch(RectTransform rect, float inset)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
    }
}
