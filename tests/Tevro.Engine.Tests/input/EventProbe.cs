/*
 * Turns each event its node receives into one text entry in a journal, so a test can compare what
 * arrived, and in what order, with a list of strings. The handlers all go through Log, which puts
 * the node's name in front. Keys are also marked as used unless UseKeys is off, which decides
 * whether others get to act on them.
 */
namespace Tevro.Engine.Tests.input;

/// <summary>Records every pointer, focus, key and text event its node receives as "node:Event".</summary>
public class EventProbe : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler,
    ISelectHandler, IDeselectHandler, IKeyHandler, ITextInputHandler
{
    /// <summary>
    /// Can be replaced, so several probes may write to one list and show the order of events across
    /// nodes.
    /// </summary>
    public List<string> Journal = new();
    public bool UseKeys = true;

    void Log(string e) => Journal.Add($"{Node.Name}:{e}");

    public void OnPointerEnter(PointerEventData eventData) => Log("Enter");
    public void OnPointerExit(PointerEventData eventData) => Log("Exit");
    public void OnPointerDown(PointerEventData eventData) => Log("Down");
    public void OnPointerUp(PointerEventData eventData) => Log("Up");
    public void OnPointerClick(PointerEventData eventData) => Log("Click");
    public void OnInitializePotentialDrag(PointerEventData eventData) => Log("PotentialDrag");
    public void OnBeginDrag(PointerEventData eventData) => Log("BeginDrag");
    public void OnDrag(PointerEventData eventData) => Log("Drag");
    public void OnEndDrag(PointerEventData eventData) => Log("EndDrag");
    public void OnScroll(PointerEventData eventData) => Log($"Scroll {eventData.ScrollDelta.Y}");
    public void OnSelect(BaseEventData eventData) => Log("Select");
    public void OnDeselect(BaseEventData eventData) => Log("Deselect");

    public void OnKey(KeyEventData eventData)
    {
        // Logged before the check, so a key the probe leaves unused is recorded too.
        Log($"Key {eventData}");
        if (UseKeys) eventData.Use();
    }

    public void OnTextInput(TextInputEventData eventData) => Log((eventData.IsComposition ? "Compose " : "Text ") + eventData.Text);
}
