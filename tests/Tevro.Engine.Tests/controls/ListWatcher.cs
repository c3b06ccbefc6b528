namespace Tevro.Engine.Tests;

/// <summary>A second tap handler on a dropdown, as a form adds one to adjust the open list's entries.</summary>
public sealed class ListWatcher : Component, IPointerClickHandler
{
    public int EntriesSeen = -1;

    public void OnPointerClick(PointerEventData eventData)
    {
        var list = Node.Find(Dropdown.ListName);
        EntriesSeen = list?.GetComponentsInChildren<Toggle>().Count ?? 0;
        if (list != null) list.GetComponentsInChildren<Toggle>()[1].interactable = false;
    }
}
