using System.Numerics;

namespace Tevro.Engine.Tests.layout;

/// <summary>
/// A drop-down panel copied into the overlay: its natural size settled by forced rebuilds, its holder's
/// container and fitter then switched off, placed by a chosen pivot at a point next to a control, and
/// dropped open by animating its height from 0. The template's placeholder rows, destroyed when the
/// copy is filled, take no room in the settled size.
/// </summary>
public class MenuPlacementTests : UiFixture
{
    readonly Node control;
    readonly Node menu;
    readonly RectTransform panel;

    public MenuPlacementTests() : base(540, 960)
    {
        control = Add("Control", size: new Vector2(200, 100));
        control.Rect.AnchoredPosition = new Vector2(-100, 300);

        var template = new Node("Menu");
        Stretch(template.Rect);
        var holder = new Node("Holder", template);
        var holderColumn = holder.AddComponent<VerticalLayoutGroup>();
        holderColumn.ChildForceExpandHeight = holderColumn.ChildForceExpandWidth = false;
        var holderFit = holder.AddComponent<ContentSizeFitter>();
        holderFit.HorizontalFit = holderFit.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var panelNode = new Node("Panel", holder);
        var rows = panelNode.AddComponent<VerticalLayoutGroup>();
        rows.ChildForceExpandHeight = false;
        rows.Spacing = 8;
        rows.Padding = new RectOffset(0, 0, 16, 16);
        panelNode.AddComponent<Image>();
        panelNode.AddComponent<RectMask2D>();
        for (int i = 0; i < 2; i++) new Node("Placeholder", panelNode).AddComponent<LayoutElement>().PreferredHeight = 500;
        Host.Scene.Store(template);
        Host.Step();

        menu = Objects.Instantiate(template, Host.Scene.Overlay);
        panel = menu.Find("Holder/Panel")!.Rect;
        foreach (var placeholder in panel.Node.Children.ToList()) Objects.Destroy(placeholder); // gone at the end of the frame
        for (int i = 0; i < 3; i++)
        {
            var row = new Node("Option" + i, panel.Node);
            var e = row.AddComponent<LayoutElement>();
            e.PreferredWidth = 300;
            e.PreferredHeight = 80;
        }
    }

    /// <summary>Settles the panel's size, stops the layout from resizing it, and puts its pivot at a world point.</summary>
    void PlaceAt(Vector3 position, Vector2 pivot)
    {
        Node? farthest = null;
        for (var n = panel.Node; n != null; n = n.Parent)
            if (n.GetComponent<HorizontalOrVerticalLayoutGroup>() != null) farthest = n;
        LayoutRebuilder.ForceRebuildLayoutImmediate(farthest!.Rect);
        var holder = panel.Parent!;
        LayoutRebuilder.ForceRebuildLayoutImmediate(holder);
        holder.Node.GetComponent<HorizontalOrVerticalLayoutGroup>()!.Enabled = false;
        holder.Node.GetComponent<ContentSizeFitter>()!.Enabled = false;
        panel.Pivot = pivot;
        panel.Position = new Vector3(position.X, position.Y, 0);
    }

    Vector3 BelowControl(float offsetY)
    {
        var corners = control.Rect.GetWorldCorners();
        float s = control.Rect.Root.LocalScale.X;
        Assert.Same(Root, control.Root);
        return new Vector3(corners[0].X, corners[0].Y + offsetY * s, 0);
    }

    [Theory]
    [InlineData(0f, 1f, 0)]   // top-left corner
    [InlineData(0.5f, 0.5f, -1)] // centre
    [InlineData(1f, 0f, 3)]   // bottom-right corner
    public void TheChosenPointOfTheSettledPanelLandsOnThePosition(float px, float py, int corner)
    {
        var at = BelowControl(-10);
        PlaceAt(at, new Vector2(px, py));
        Assert.Equal(new Vector2(300, 16 + 3 * 80 + 2 * 8 + 16), panel.Rect.Size);
        var c = panel.GetWorldCorners();
        var point = corner switch { 0 => c[1], 3 => c[3], _ => (c[0] + c[2]) / 2 };
        Assert.Equal(Round(at.AsVector2()), Round(point.AsVector2()));
        Assert.Equal(Round(at.AsVector2()), Round(panel.Position.AsVector2()));
    }

    [Fact]
    public void ThePanelSitsTenScaledUnitsBelowTheControlAndDropsOpenWithoutTheLayoutResizingIt()
    {
        var at = BelowControl(-10);
        Assert.Equal(control.Rect.GetWorldCorners()[0].Y - 5, at.Y); // half scale: 10 layout units are 5 pixels
        PlaceAt(at, new Vector2(0, 1));
        panel.Node.GetComponent<VerticalLayoutGroup>()!.Enabled = false; // the rows stay where they are
        var size = panel.SizeDelta;
        var lastRow = panel.Node.Find("Option2")!.Rect;
        var rowTop = lastRow.Position;
        panel.SizeDelta = new Vector2(size.X, 0);
        panel.TweenSize(size, 0.15f);

        Host.Advance(50);
        Assert.InRange(panel.Rect.Height, 1, size.Y - 1);
        Assert.Equal(Round(at.AsVector2()), Round(panel.GetWorldCorners()[1].AsVector2())); // the top edge stays put
        Host.Advance(150);
        Assert.Equal(size, panel.SizeDelta);
        Assert.Equal(Round(at.AsVector2()), Round(panel.GetWorldCorners()[1].AsVector2()));
        Assert.Equal(rowTop, lastRow.Position);
        Assert.Equal(new Vector2(300, 80), lastRow.Rect.Size);
        Assert.Equal(3, panel.ChildCount); // the placeholders are gone
    }

    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
