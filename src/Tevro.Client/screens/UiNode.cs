using System.Numerics;
using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>
/// A fluent hand on one node, so screen layouts read top to bottom: place it, give it a look, add its
/// components, then go on with its children.
/// </summary>
public sealed class UiNode
{
    public UiNode(Node node) => Node = node;

    public Node Node { get; }

    public RectTransform Rect => Node.Rect;

    /// <summary>A new child node, laid out by its parent.</summary>
    public UiNode Child(string name) => new(new Node(name, Node));

    /// <summary>Fills the parent, less the given insets.</summary>
    public UiNode Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        Rect.AnchorMin = Vector2.Zero;
        Rect.AnchorMax = Vector2.One;
        Rect.Pivot = new Vector2(0.5f, 0.5f);
        Rect.OffsetMin = new Vector2(left, bottom);
        Rect.OffsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>A fixed size at an anchor point of the parent (0..1 each way), pivoted on the same point.</summary>
    public UiNode Place(float anchorX, float anchorY, float width, float height, float x = 0, float y = 0)
    {
        Rect.AnchorMin = Rect.AnchorMax = Rect.Pivot = new Vector2(anchorX, anchorY);
        Rect.SizeDelta = new Vector2(width, height);
        Rect.AnchoredPosition = new Vector2(x, y);
        return this;
    }

    /// <summary>A band across the parent's top, <paramref name="height"/> high, <paramref name="fromTop"/> below its edge.</summary>
    public UiNode Top(float height, float fromTop = 0, float sideInset = 0)
    {
        Rect.AnchorMin = new Vector2(0, 1);
        Rect.AnchorMax = Vector2.One;
        Rect.Pivot = new Vector2(0.5f, 1);
        Rect.SizeDelta = new Vector2(-2 * sideInset, height);
        Rect.AnchoredPosition = new Vector2(0, -fromTop);
        return this;
    }

    public UiNode Size(float width, float height)
    {
        Rect.SizeDelta = new Vector2(width, height);
        return this;
    }

    public UiNode Rotate(float degrees)
    {
        Rect.LocalRotationZ = degrees;
        return this;
    }

    public UiNode Fill(Color color, float cornerRadius = 0, bool catchesInput = false)
    {
        var image = Node.GetOrAddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = catchesInput;
        return this;
    }

    public UiNode Border(float width, Color color)
    {
        var image = Node.GetOrAddComponent<Image>();
        image.BorderWidth = width;
        image.BorderColor = color;
        return this;
    }

    public UiNode Shadow(Color color, float blur, float offsetY)
    {
        var image = Node.GetOrAddComponent<Image>();
        image.ShadowColor = color;
        image.ShadowBlur = blur;
        image.ShadowOffset = new Vector2(0, offsetY);
        return this;
    }

    public UiNode Text(string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false)
    {
        var label = Node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        label.RaycastTarget = false;
        return this;
    }

    /// <summary>Children stacked top to bottom at their preferred heights, each as wide as the column.</summary>
    public UiNode Column(float spacing, int padding = 0, TextAnchor alignment = TextAnchor.UpperCenter)
    {
        var group = Node.AddComponent<VerticalLayoutGroup>();
        group.Spacing = spacing;
        group.Padding = new RectOffset(padding, padding, padding, padding);
        group.ChildAlignment = alignment;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        group.ChildForceExpandHeight = false;
        return this;
    }

    /// <summary>Children side by side sharing the row's width, each as high as the row.</summary>
    public UiNode Row(float spacing)
    {
        var group = Node.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = spacing;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        group.ChildForceExpandHeight = true;
        return this;
    }

    /// <summary>The height this node asks of a column; flexible 0 keeps it.</summary>
    public UiNode Height(float preferred)
    {
        var element = Node.GetOrAddComponent<LayoutElement>();
        element.MinHeight = preferred;
        element.PreferredHeight = preferred;
        return this;
    }

    /// <summary>Grows to its content's preferred height.</summary>
    public UiNode FitHeight()
    {
        var fitter = Node.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        return this;
    }

    public UiNode Add<T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = Node.AddComponent<T>();
        configure?.Invoke(component);
        return this;
    }

    public T Get<T>() where T : class =>
        Node.GetComponent<T>() ?? throw new InvalidOperationException($"'{Node.Name}' has no {typeof(T).Name}");

    public UiNode Active(bool active)
    {
        Node.SetActive(active);
        return this;
    }
}
