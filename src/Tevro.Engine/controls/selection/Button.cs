namespace Tevro.Engine;

/// <summary>A control that raises <see cref="onClick"/> when tapped (a press and release on it that did
/// not become a drag) or when Enter is pressed while it holds focus.</summary>
public class Button : Selectable, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UIEvent onClick = new();

    /// <summary>Raises <see cref="onClick"/> if the button is live and interactable.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Press();
    public virtual void OnPointerDown(PointerEventData eventData) => NotePointerDown();
    public virtual void OnPointerUp(PointerEventData eventData) => NotePointerUp();
    public virtual void OnPointerEnter(PointerEventData eventData) => NotePointerEnter();
    public virtual void OnPointerExit(PointerEventData eventData) => NotePointerExit();
}
