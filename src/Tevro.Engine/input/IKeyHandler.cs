namespace Tevro.Engine;

/// <summary>A key was pressed while the node (or a child) had focus; use the event to stop it.</summary>
public interface IKeyHandler : IEventSystemHandler
{
    void OnKey(KeyEventData eventData);
}
