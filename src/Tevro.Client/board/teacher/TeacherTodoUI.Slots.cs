using Tevro.Engine;

namespace Tevro;

public partial class TeacherTodoUI
{
    // A slot shows either its button or its time area; each is built the first time it shows, and reading
    // a field builds its part hidden (the time written) if it never showed.
    public Button? arriveButton => SlotButton(TimeSlot.Arrive, build: true);
    public Label? arriveTimeText => SlotTime(TimeSlot.Arrive, build: true).text;
    public Button? arriveTimeEditButton => SlotTime(TimeSlot.Arrive, build: true).edit;
    public Button? leaveButton => SlotButton(TimeSlot.Leave, build: true);
    public Label? leaveTimeText => SlotTime(TimeSlot.Leave, build: true).text;
    public Button? leaveTimeEditButton => SlotTime(TimeSlot.Leave, build: true).edit;
    public Button? pickUpButton => SlotButton(TimeSlot.PickUp, build: true);
    public Label? pickUpTimeText => SlotTime(TimeSlot.PickUp, build: true).text;
    public Button? pickUpTimeEditButton => SlotTime(TimeSlot.PickUp, build: true).edit;

    /// <summary>The time area of a slot, set by the layout.</summary>
    public Node? SlotArea(TimeSlot slot) => slot switch
    {
        TimeSlot.Arrive => arriveTimeUI,
        TimeSlot.Leave => leaveTimeUI,
        _ => pickUpTimeUI,
    };

    /// <summary>One slot by the card's table: its button while it can be recorded, else its time area with the edit button unless locked; true when a time is set.</summary>
    bool ShowSlot(TimeSlot slot, string? time, bool locked)
    {
        bool set = !string.IsNullOrEmpty(time);
        bool button = !locked && !set, area = locked || set;
        var (text, edit) = SlotTime(slot, build: area);
        SetTime(text, time);
        SlotButton(slot, build: button)?.Node.SetActive(button);
        SlotArea(slot)?.SetActive(area);
        edit?.Node.SetActive(!locked);
        return set;
    }

    Button? SlotButton(TimeSlot slot, bool build)
    {
        int i = (int)slot;
        if (slotButtons[i] != null || !build || parts == null || SlotArea(slot) == null) return slotButtons[i];
        var button = slotButtons[i] = parts.SlotButton(this, slot);
        button.Node.SetActive(false);
        if (awoken) WireSlotButton(slot);
        return button;
    }

    (Label? text, Button? edit) SlotTime(TimeSlot slot, bool build)
    {
        int i = (int)slot;
        if (slotTexts[i] == null && build && parts != null && SlotArea(slot) != null)
        {
            (slotTexts[i], slotEdits[i]) = parts.SlotTime(this, slot);
            SetTime(slotTexts[i], SlotValue(slot));
            slotEdits[i]!.Node.SetActive(!IsReadOnly && !IsTakeOff);
            if (awoken) WireSlotEdit(slot);
        }
        return (slotTexts[i], slotEdits[i]);
    }

    string? SlotValue(TimeSlot slot) => slot switch
    {
        TimeSlot.Arrive => data?.arrive,
        TimeSlot.Leave => data?.leave,
        _ => data?.pickUp,
    };

    void WireSlotButton(TimeSlot slot) => slotButtons[(int)slot]?.onClick.AddListener(slot switch
    {
        TimeSlot.Arrive => () => onClickArrive?.Invoke(),
        TimeSlot.Leave => () => onClickLeave?.Invoke(),
        _ => () => onClickPickUp?.Invoke(true),
    });

    void WireSlotEdit(TimeSlot slot) => slotEdits[(int)slot]?.onClick.AddListener(slot switch
    {
        TimeSlot.Arrive => () => onClickArriveEdit?.Invoke(),
        TimeSlot.Leave => () => onClickLeaveEdit?.Invoke(),
        _ => () => onClickPickUpEdit?.Invoke(),
    });
}
