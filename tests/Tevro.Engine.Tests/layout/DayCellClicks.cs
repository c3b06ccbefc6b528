namespace Tevro.Engine.Tests.layout;

/// <summary>Sits beside a day cell's toggle and counts the taps it takes while that toggle can be used.</summary>
public class DayCellClicks : Component, IPointerClickHandler
{
    public int Count;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (GetComponent<Toggle>()!.IsInteractable()) Count++;
    }
}
