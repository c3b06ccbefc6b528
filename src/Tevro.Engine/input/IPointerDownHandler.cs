namespace Tevro.Engine;

/// <summary>A press on the node; a node with this handler becomes the press target.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
