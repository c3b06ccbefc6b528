namespace Tevro.Engine.Tests.input;

/// <summary>Handles clicks only, like a plain button.</summary>
public class ClickProbe : Component, IPointerClickHandler
{
    public int Clicks;
    public int LastClickCount;

    public void OnPointerClick(PointerEventData eventData)
    {
        Clicks++;
        LastClickCount = eventData.ClickCount;
    }
}
