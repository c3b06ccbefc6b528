using Tevro.Data;
using Tevro.Engine;

namespace Tevro.UI.Extensions;

/// <summary>One entry of the to-do picker: a definition's icon and name, and a highlight.</summary>
public class TodoItemPickerItem : Component
{
    public Button? itemButton;
    public Graphic? selectBorder;
    public Image? iconImage;
    public Label? nameText;

    /// <summary>The definition shown.</summary>
    [NonCopied] public TodoData data = TodoData.EMPTY;
    /// <summary>Set by the picker: what a tap on the entry does.</summary>
    [NonCopied] public Action? onClickItem;

    public void SetData(TodoData data)
    {
        this.data = data;
        if (nameText != null) nameText.Text = data.name;
        // Nothing is drawn in the icon's place until the picture arrives.
        if (iconImage != null) iconImage.Enabled = false;
        ShowIcon(data).Forget();
    }

    public void Select(bool value) => selectBorder?.Node.SetActive(value);

    protected override void Awake()
    {
        itemButton?.onClick.AddListener(() => onClickItem?.Invoke());
        Select(false);
    }

    async Task ShowIcon(TodoData shown)
    {
        var icon = await shown.GetIcon();
        // The entry may be gone, or show another definition, by the time the icon arrives.
        if (IsDestroyed || data != shown || iconImage == null) return;
        iconImage.Texture = icon;
        iconImage.Enabled = icon != null;
    }
}
