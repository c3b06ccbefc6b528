namespace Tevro.Engine;

/// <summary>The wheel turned over the node.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
