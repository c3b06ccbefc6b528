namespace Tevro.Engine;

/// <summary>The press that this node received ended (also when a drag took it over).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
