/*
 * Answers layout-size queries by scanning the components on a rectangle's node. The width and
 * height getters each pass a selector to GetLayoutProperty, which settles what competing elements
 * report, and the axis overloads route 0 to width and any other value to height. Nothing is
 * cached, so each call scans again.
 */
namespace Tevro.Engine;

/// <summary>Reads the layout sizes of a rectangle from its layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinWidth, 0);

    /// <summary>
    /// Raised to the minimum, so a minimum of 80 with a preferred of 50 gives 80.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        Math.Max(GetMinWidth(rect), GetLayoutProperty(rect, static e => e.PreferredWidth, 0));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleWidth, 0);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinHeight, 0);

    public static float GetPreferredHeight(RectTransform rect) =>
        Math.Max(GetMinHeight(rect), GetLayoutProperty(rect, static e => e.PreferredHeight, 0));

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleHeight, 0);

    /// <summary>
    /// The highest LayoutPriority wins and equal priorities take the larger value: 30 and 50 at
    /// priority 0 give 50, but 20 at priority 1 beats both. With no usable element the default is
    /// returned.
    /// </summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        float value = defaultValue;
        int maxPriority = int.MinValue;
        foreach (var component in rect.Node.ComponentList)
        {
            if (component is not ILayoutElement element || !component.IsActiveAndEnabled) continue;
            int priority = element.LayoutPriority;
            if (priority < maxPriority) continue;
            float prop = property(element);
            // Skipped before maxPriority is raised, so a negative value leaves lower-priority
            // elements in play.
            if (prop < 0) continue;
            if (priority > maxPriority)
            {
                value = prop;
                maxPriority = priority;
            }
            else if (prop > value)
            {
                value = prop;
            }
        }
        return value;
    }

    /// <summary>True when an enabled ignorer on the node takes it out of its parent's container.</summary>
    public static bool IsIgnored(Node node)
    {
        foreach (var component in node.ComponentList)
            if (component is ILayoutIgnorer ignorer && component.IsActiveAndEnabled && ignorer.IgnoreLayout) return true;
        return false;
    }
}
