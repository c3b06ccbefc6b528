using Tevro.Engine;

namespace Tevro.UI;

/// <summary>
/// Layout glue for the backdrop of a sheet: a tap on the backdrop itself, outside the sheet, raises
/// <see cref="onTap"/>; taps on the sheet that bubble up are left alone.
/// </summary>
public class BackdropTap : Component, IPointerClickHandler
{
    public UIEvent onTap = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.RawPointerPress == Node) onTap.Invoke();
    }
}
