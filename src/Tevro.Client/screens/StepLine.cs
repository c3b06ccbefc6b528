using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro.Screens;

/// <summary>
/// The step line of a card: a thin grey track through the item markers, filled in the complete colour
/// up to the last item done. Build it before the markers so they draw on top of it.
/// </summary>
public static class StepLine
{
    public const float THICKNESS = 8;

    public static StepSlider Build(Node parent, string name = "StepSlider")
    {
        var line = new UiNode(new Node(name, parent)).Place(0, 0.5f, 0, THICKNESS);
        line.Child("Background").Stretch().Fill(Theme.Divider, Theme.PillRadius);
        var fill = line.Child("Fill Area").Stretch().Child("Fill").Stretch().Fill(Theme.Complete, Theme.PillRadius);
        line.Add<StepSlider>(slider =>
        {
            slider.fillRect = fill.Rect;
            slider.transition = SelectionTransition.None;
        });
        return line.Get<StepSlider>();
    }
}
