using Tevro.Engine;

namespace Tevro.UI;

/// <summary>
/// One live sidebar: a list of rows with a text and an optional icon. A click on a row reports its index,
/// then closes; the template's own closing animation hangs on <see cref="PickerDialog.onDestroy"/>.
/// </summary>
public partial class SidebarUI : PickerDialog
{
    /// <summary>The row copied for each entry (kept outside <see cref="optionContainer"/>).</summary>
    public SidebarOption? option;
    /// <summary>Where the rows go; whatever the template put there is removed on creation.</summary>
    public LayoutGroup? optionContainer;

    [NonCopied] public Action<int>? onClickOption;

    public SidebarUI SetOptions(IReadOnlyList<Option> options)
    {
        if (option == null || optionContainer == null) return this;
        for (int i = 0; i < options.Count; i++)
        {
            int index = i;
            var row = Objects.Instantiate(option, optionContainer.Node);
            row.Node.SetActive(true);
            row.Text = options[i].text;
            row.Image = options[i].image;
            row.onClick = () => OnClickOption(index);
        }
        return this;
    }

    public SidebarUI SetOnClickOptionCallback(Action<int>? callback)
    {
        onClickOption = callback;
        return this;
    }

    /// <summary>Reports the chosen index and closes; clicks while the sidebar is already closing are ignored.</summary>
    public void OnClickOption(int index)
    {
        if (isDestroy) return;
        onClickOption?.Invoke(index);
        Destroy();
    }

    protected override void Awake()
    {
        if (optionContainer == null) return;
        var rows = optionContainer.Node;
        for (int i = rows.ChildCount - 1; i >= 0; i--) Objects.DestroyImmediate(rows.GetChild(i));
    }
}
