namespace Tevro.Engine;

/// <summary>Text was typed or composed while the node had focus.</summary>
public interface ITextInputHandler : IEventSystemHandler
{
    void OnTextInput(TextInputEventData eventData);
}
