using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>The parts of a teacher item row that show only in some states, built into a row when it first needs them.</summary>
sealed class TeacherItemParts : ITeacherItemParts
{
    public static readonly TeacherItemParts Instance = new();

    const float PillWidth = 152;
    const float PillHeight = 60;
    static readonly string[] PillNames = ["StartButton", "DoingButton", "CompleteButton"];

    /// <summary>Under everything else of the row, so the face draws over it.</summary>
    public Node SelectBorder(TeacherTodoItemUI row)
    {
        var border = new UiNode(row.Node).Child("SelectBorder").Stretch().Fill(Theme.Sky, Theme.ButtonRadius).Border(5, Theme.Primary);
        border.Node.SetAsFirstSibling();
        return border.Node;
    }

    /// <summary>Under the time, after the face and before the pills of later statuses that the row already has.</summary>
    public Button ActionPill(TeacherTodoItemUI row, TeacherTodoItemUI.ActionType action)
    {
        var (text, color) = action switch
        {
            TeacherTodoItemUI.ActionType.Start => ("開始", Theme.Idle),
            TeacherTodoItemUI.ActionType.Doing => ("完成", Theme.Doing),
            _ => ("已完成", Theme.Complete),
        };
        int rank = (int)action;
        var pill = BoardParts.Pill(new UiNode(row.Node), PillNames[rank], text, color, Theme.OnPrimary, PillWidth, PillHeight, Theme.Caption);
        CardParts.UnderTime(pill.Rect);
        var later = row.Node.Children.FirstOrDefault(n => Array.IndexOf(PillNames, n.Name) > rank);
        if (later != null) pill.Node.SiblingIndex = later.SiblingIndex;
        return pill;
    }
}
