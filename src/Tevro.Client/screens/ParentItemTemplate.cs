using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>One to-do item row of a parent's card: the point with the icon, the name, the time and a quiet status chip.</summary>
public static class ParentItemTemplate
{
    public const string NAME = "TodoItem";
    const float ChipWidth = 136;
    const float ChipHeight = 52;

    /// <summary>A hidden row under <paramref name="parent"/>, outside the list it is copied into.</summary>
    public static ParentTodoItemUI Build(UiNode parent)
    {
        var row = CardParts.ItemRow(parent, NAME);
        var (point, icon, name, time) = CardParts.ItemFace(row);
        var chip = row.Child("Status").Size(ChipWidth, ChipHeight).Fill(Theme.Background, Theme.PillRadius);
        CardParts.UnderTime(chip.Rect);
        var status = chip.Child("Text").Stretch().Text("", Theme.Caption - 2, Theme.SecondaryText, TextAnchor.MiddleCenter, bold: true).Get<Label>();
        status.Wrap = false;
        chip.Add<StatusChip>(look => { look.statusText = status; look.chip = chip.Get<Image>(); });

        row.Add<ParentTodoItemUI>(item =>
        {
            item.iconImage = icon;
            item.nameText = name;
            item.point = point;
            item.timeText = time;
            item.statusText = status;
        });
        row.Active(false);
        return row.Get<ParentTodoItemUI>();
    }
}
