/*
 * Builds the card's rarely shown controls on first need. A build method returns early when its
 * button exists or when `parts` or the surrounding area is missing; otherwise it takes the
 * controls from `parts` and wires their clicks at once only if `awoken` is set. Before that, Awake
 * calls the same wiring methods, so a click never gets two listeners. Reading a property can
 * therefore create nodes; code that must not build reads the private field.
 */
using Tevro.Engine;

namespace Tevro;

public partial class TeacherTodoUI
{
    /// <summary>The batch selection box; reading it builds it, in the card's select mode, if it never showed.</summary>
    public Toggle? selectToggle
    {
        get
        {
            if (selectBox == null && parts != null)
            {
                selectBox = parts.SelectToggle(this);
                // A box built outside batch mode, for instance by setting Select to true, must
                // stay hidden until SelectMode(true).
                selectBox.Node.SetActive(selectMode);
            }
            return selectBox;
        }
    }

    /// <summary>Clears the pick-up time; it sits inside the pick-up edit button, so it shows exactly while that does.</summary>
    public Button? cancelPickUpButton
    {
        get
        {
            BuildCancelPickUp();
            return cancelPickUp;
        }
    }

    /// <summary>Ends the leave; shown on a student on leave unless the card is read-only.</summary>
    public Button? cancelTakeOffButton
    {
        get
        {
            BuildLeaveArea();
            return cancelTakeOff;
        }
    }

    public Button? forwardButton => EditorBar(ref forward);

    public Button? backwardButton => EditorBar(ref backward);

    public Button? editorItemButton => EditorBar(ref change);

    public Button? addItemButton => EditorBar(ref add);

    public Button? deleteItemButton => EditorBar(ref delete);

    public Button? exitEditorButton => EditorBar(ref exit);

    /// <summary>
    /// Taking the field by reference lets the return see the button just built; by value it would
    /// still be the null from before the build.
    /// </summary>
    Button? EditorBar(ref Button? button)
    {
        BuildEditorBar();
        return button;
    }

    void BuildEditorBar()
    {
        // The six buttons are assigned together, so `forward` alone tells whether the bar exists.
        if (forward != null || parts == null || editorModeUI == null) return;
        (forward, backward, change, add, delete, exit) = parts.EditorBar(this);
        if (awoken) WireEditorBar();
    }

    void WireEditorBar()
    {
        forward?.onClick.AddListener(OnClickForward);
        backward?.onClick.AddListener(OnClickBackward);
        change?.onClick.AddListener(OnClickEditorItem);
        add?.onClick.AddListener(OnClickAddItem);
        delete?.onClick.AddListener(OnClickDeleteItem);
        exit?.onClick.AddListener(() => EditorMode(false));
    }

    void BuildCancelPickUp()
    {
        // Reading pickUpTimeEditButton builds that button if needed, so the parent exists before
        // its child.
        if (cancelPickUp != null || parts == null || pickUpTimeEditButton == null) return;
        cancelPickUp = parts.CancelPickUp(this);
        if (awoken) WireCancelPickUp();
    }

    void WireCancelPickUp() => cancelPickUp?.onClick.AddListener(() => onClickPickUp?.Invoke(false));

    void BuildLeaveArea()
    {
        if (cancelTakeOff != null || parts == null || cancelTakeOffUI == null) return;
        cancelTakeOff = parts.LeaveArea(this);
        // Sets the state UpdateData would give, since the build may come from a property read
        // between two redraws.
        cancelTakeOff.Node.SetActive(!IsReadOnly && IsTakeOff);
        if (awoken) WireLeaveArea();
    }

    void WireLeaveArea() => cancelTakeOff?.onClick.AddListener(() => onClickTakeOff?.Invoke(false));
}
