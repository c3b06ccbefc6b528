/*
 * Checks that Objects.Instantiate hands a copy its template's values without sharing them. The
 * tests build a node in Host.Scene.Store, clone it under the fixture's Root, change the copy and
 * then read the template. Carried-over values are asserted as well, since a copy that lost a
 * setting would pass a check on the template alone. The card test also runs Host.Step, so its
 * settings are seen through layout and drawing.
 */
using System.Numerics;

namespace Tevro.Engine.Tests.layout;

public class TemplateCopyTests : UiFixture
{
    [Fact]
    public void ACopiedCardKeepsItsRectanglesAndLayoutSettingsApartFromTheTemplate()
    {
        var template = Host.Scene.Store(new Node("Card"));
        template.Rect.AnchorMin = new Vector2(0, 1);
        template.Rect.AnchorMax = new Vector2(1, 1);
        template.Rect.Pivot = new Vector2(0.5f, 1);
        template.Rect.SizeDelta = new Vector2(-80, 200);
        var group = template.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 20, 20);
        group.Spacing = 8;
        var title = new Node("Title", template).AddComponent<Label>();
        title.Text = "<b>王小明</b>";
        title.FontSize = 48;

        var copy = Objects.Instantiate(template, Root);
        var copyGroup = copy.GetComponent<VerticalLayoutGroup>()!;
        // Padding is changed in place, not replaced, so a copy holding the template's own
        // RectOffset would turn the template's 20 into 99 as well.
        copyGroup.Padding.Top = 99;
        Host.Step();

        Assert.Equal(20, group.Padding.Top);
        Assert.Equal(99, copyGroup.Padding.Top);
        Assert.Equal(8, copyGroup.Spacing);
        Assert.Equal(new Vector2(-80, 200), copy.Rect.SizeDelta);
        // The anchors span the 1080 wide root and SizeDelta.X is added to that span, giving 1000.
        Assert.Equal(1080 - 80, copy.Rect.Rect.Width);
        var copyTitle = copy.GetComponentInChildren<Label>()!;
        Assert.Equal("王小明", copyTitle.ShownText);
        // Box measures down from the card's top edge, so 99 shows that layout placed the title by
        // the copy's padding and not by the template's 20.
        Assert.Equal(99, Box(copyTitle.Rect).Top);
        Assert.Contains(Host.DisplayList.Commands, c => c.Text == "王小明" && c.Bold);
    }

    [Fact]
    public void ACopyKeepsItsOwnDepthScaleAndTurnApartFromTheTemplate()
    {
        var template = Host.Scene.Store(new Node("Badge"));
        template.Rect.LocalPosition = new Vector3(0, 0, 3);
        template.Rect.LocalScale = new Vector3(2, 2, 1);
        template.Rect.LocalRotationZ = 30;
        // A node left at its defaults covers state that was never set: scaling its copy by 3 must
        // not reach it.
        var plain = Host.Scene.Store(new Node("Plain"));

        var copy = Objects.Instantiate(template, Root);
        var plainCopy = Objects.Instantiate(plain, Root);
        copy.Rect.LocalScale = Vector3.One;
        copy.Rect.LocalRotationZ = 0;
        plainCopy.Rect.LocalScale = new Vector3(3, 3, 1);

        Assert.Equal(3, copy.Rect.LocalPosition.Z);
        Assert.Equal(new Vector3(2, 2, 1), template.Rect.LocalScale);
        Assert.Equal(30, template.Rect.LocalRotationZ);
        Assert.Equal(Vector3.One, plain.Rect.LocalScale);
    }

    [Fact]
    public void ACopiedImageHasItsOwnShadowAndFill()
    {
        var template = Host.Scene.Store(new Node("Ring")).AddComponent<Image>();
        template.ShadowColor = Color.Black;
        template.ShadowBlur = 8;
        template.FillMethod = FillMethod.Radial360;
        template.FillAmount = 0.25f;

        var copy = Objects.Instantiate(template.Node, Root).GetComponent<Image>()!;
        // Compared before the copy is changed, as the last assertion reads only the template and
        // would not notice values lost in copying.
        Assert.Equal((Color.Black, 8f, FillMethod.Radial360, 0.25f), (copy.ShadowColor, copy.ShadowBlur, copy.FillMethod, copy.FillAmount));
        copy.ShadowBlur = 0;
        copy.FillAmount = 1;

        Assert.Equal((8f, 0.25f), (template.ShadowBlur, template.FillAmount));
    }

    [Fact]
    public void ACopiedControlKeepsItsOwnStateColoursApartFromTheTemplate()
    {
        var template = Host.Scene.Store(new Node("Pill")).AddComponent<Button>();
        // The with expression yields a new block, so ColorBlock.Default keeps its own disabled
        // colour and can serve as the other value below.
        var pale = ColorBlock.Default with { disabledColor = Color.White };
        template.colors = pale;
        var plain = Host.Scene.Store(new Node("Plain")).AddComponent<Button>();

        var copy = Objects.Instantiate(template.Node, Root).GetComponent<Button>()!;
        var plainCopy = Objects.Instantiate(plain.Node, Root).GetComponent<Button>()!;
        Assert.Equal(pale, copy.colors);
        Assert.Equal(ColorBlock.Default, plainCopy.colors);
        // The two copies swap colours, which tests a set block against a default one in both
        // directions.
        copy.colors = ColorBlock.Default;
        plainCopy.colors = pale;

        Assert.Equal(pale, template.colors);
        Assert.Equal(ColorBlock.Default, plain.colors);
    }
}
