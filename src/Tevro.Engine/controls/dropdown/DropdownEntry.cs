namespace Tevro.Engine;

/// <summary>
/// The visible face of one open dropdown entry, drawn above everything: pointer events on it go to
/// the entry's toggle, which lives under the dropdown in its "Dropdown List".
/// </summary>
public sealed class DropdownEntry : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    [NonCopied] public Toggle? toggle;

    public void OnPointerClick(PointerEventData eventData) => Live()?.OnPointerClick(eventData);
    public void OnPointerDown(PointerEventData eventData) => Live()?.OnPointerDown(eventData);
    public void OnPointerUp(PointerEventData eventData) => Live()?.OnPointerUp(eventData);
    public void OnPointerEnter(PointerEventData eventData) => Live()?.OnPointerEnter(eventData);
    public void OnPointerExit(PointerEventData eventData) => Live()?.OnPointerExit(eventData);

    Toggle? Live() => toggle != null && !toggle.IsDestroyed && toggle.IsActiveAndEnabled ? toggle : null;
}
