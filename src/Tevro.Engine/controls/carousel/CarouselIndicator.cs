using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// A row of dots, one per slide, with the current slide's dot highlighted. The dots are copies of
/// <see cref="dotTemplate"/> when set, otherwise small round images made here.
/// </summary>
public class CarouselIndicator : Component
{
    public Node? dotTemplate;
    public Color activeColor = Color.FromHex("#3D7BFD");
    public Color inactiveColor = Color.FromHex("#AEB6C4");
    public float dotSize = 16;
    public float dotSpacing = 16;

    [NonCopied] readonly List<Node> dots = new();
    [NonCopied] int active = -1;

    public int Count => dots.Count;
    public int ActiveIndex => active;
    public IReadOnlyList<Node> Dots => dots;

    public void Setup(int count)
    {
        // The indicator owns its children: dots of an earlier set-up, or copied from a template, go.
        foreach (var child in Node.Children.ToArray())
            if (child != dotTemplate) Objects.DestroyImmediate(child);
        dots.Clear();
        active = -1;
        float total = count * dotSize + Math.Max(0, count - 1) * dotSpacing;
        for (int i = 0; i < count; i++)
        {
            Node dot;
            if (dotTemplate != null && !dotTemplate.IsDestroyed)
            {
                dot = Objects.Instantiate(dotTemplate, Node);
                dot.SetActive(true);
            }
            else
            {
                dot = new Node("Dot", Node);
                var image = dot.AddComponent<Image>();
                image.CornerRadius = dotSize / 2;
                image.RaycastTarget = false;
                dot.Rect.SizeDelta = new Vector2(dotSize, dotSize);
                dot.Rect.AnchoredPosition = new Vector2(-total / 2 + dotSize / 2 + i * (dotSize + dotSpacing), 0);
            }
            dot.Name = "Dot " + i;
            dots.Add(dot);
        }
        SetActiveIndex(0);
    }

    public void SetActiveIndex(int index)
    {
        active = dots.Count == 0 ? -1 : Math.Clamp(index, 0, dots.Count - 1);
        for (int i = 0; i < dots.Count; i++)
        {
            var image = dots[i].GetComponent<Graphic>();
            if (image != null) image.Color = i == active ? activeColor : inactiveColor;
        }
    }
}
