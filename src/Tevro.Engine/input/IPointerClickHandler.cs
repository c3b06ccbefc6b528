namespace Tevro.Engine;

/// <summary>Press and release on the same node without a drag in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
