using Tevro.Engine;

namespace Tevro.UI;

/// <summary>A dropdown that forms check: they raise its valid or invalid event, and the layout decides what each shows.</summary>
public class AdvancedDropdown : Dropdown
{
    public UIEvent onValid = new();
    public UIEvent onInvalid = new();
}
