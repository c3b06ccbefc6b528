namespace Tevro.Engine;

/// <summary>A press landed on the node that will get the drag, should one begin.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
