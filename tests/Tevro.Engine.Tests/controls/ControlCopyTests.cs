/*
 * Copies controls with Objects.Instantiate and checks which state the copy owns and which it
 * shares. Options, snap settings and references to its own children must belong to the copy, while
 * a group outside the copied node stays common to both.
 */
namespace Tevro.Engine.Tests;

public class ControlCopyTests : IDisposable
{
    readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void ACopiedDropdownHasItsOwnOptions()
    {
        var template = DefaultControls.CreateDropdown(ui.Root, "Template");
        template.AddOptions(new[] { "全部", "一年級" });
        template.value = 1;
        var copy = Objects.Instantiate(template, ui.Root);
        copy.options[0].text = "改";
        copy.AddOptions(new[] { "二年級" });
        Assert.Equal(new[] { "全部", "一年級" }, template.options.Select(o => o.text));
        Assert.Equal(1, copy.value);
        // The caption must point at the label inside the copy, not at the template's.
        Assert.Same(copy.Node.Find("Label")!.GetComponent<Label>(), copy.captionText);
    }

    [Fact]
    public void ACopiedScrollerHasItsOwnSnapSettings()
    {
        var template = new Node("Wheel", ui.Root).AddComponent<Scroller>();
        template.snap.duration = 0.5f;
        var copy = Objects.Instantiate(template, ui.Root);
        copy.snap.duration = 0.1f;
        Assert.Equal(0.5f, template.snap.duration);
    }

    [Fact]
    public void ACopiedInputDrawsOneCaret()
    {
        var template = DefaultControls.CreateInputField(ui.Root, "", "Template");
        // The template is drawn before it is copied, and the copy must still end up with a single
        // caret once it has focus.
        ui.Host.RunFrames(1);
        var copy = Objects.Instantiate(template, ui.Root);
        copy.Node.Name = "Copy";
        ui.Host.Tap("Copy");
        ui.Host.RunFrames(1);
        Assert.Single(copy.textComponent!.Node.Children, n => n.Name == "Caret");
        Assert.True(copy.CaretVisible);
    }

    [Fact]
    public void ACopiedToggleJoinsItsTemplatesGroup()
    {
        var group = new Node("Strip", ui.Root).AddComponent<ToggleGroup>();
        var cell = DefaultControls.CreateToggle(group.Node, "1", "Day");
        cell.group = group;
        cell.isOn = true;
        var copy = Objects.Instantiate(cell, group.Node);
        copy.isOn = true;
        // Turning the copy on switches the template off, which happens only if both are in the
        // same group.
        Assert.False(cell.isOn);
        Assert.Contains(copy, group.Toggles);
    }
}
