using System.Numerics;
using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro.UI;

/// <summary>
/// One live menu: a panel of text rows placed by one of its anchor points, dropping open by growing its
/// height from 0 and closing the same way back. A click on a row reports the row's index, then closes.
/// </summary>
public class MenuUI : PickerDialog
{
    /// <summary>The row copied for each option (kept outside <see cref="optionContainer"/>).</summary>
    public MenuOption? option;
    /// <summary>Where the rows go; whatever the template put there is removed on creation.</summary>
    public LayoutGroup? optionContainer;
    /// <summary>The panel that is placed and animated.</summary>
    public RectTransform? menu;
    /// <summary>Seconds of the opening and of the closing animation.</summary>
    public float expandDuration = 0.15f;

    [NonCopied] public Action<int>? onClickOption;

    public MenuUI SetOptions(IReadOnlyList<string> options)
    {
        if (option == null || optionContainer == null) return this;
        for (int i = 0; i < options.Count; i++)
        {
            int index = i;
            var row = Objects.Instantiate(option, optionContainer.Node);
            row.Node.SetActive(true);
            row.Text = options[i];
            row.onClick = () => OnClickOption(index);
        }
        return this;
    }

    public MenuUI SetOnClickOptionCallback(Action<int>? callback)
    {
        onClickOption = callback;
        return this;
    }

    /// <summary>
    /// Settles the panel's natural size, stops the layout from resizing it, and puts its
    /// <paramref name="anchor"/> point at <paramref name="position"/> (world coordinates).
    /// </summary>
    public MenuUI SetPosition(Vector3 position, UIAnchor anchor)
    {
        if (menu == null) return this;
        RectTransform? farthest = null;
        for (var rect = menu; rect != null; rect = rect.Parent)
            if (rect.Node.GetComponent<HorizontalOrVerticalLayoutGroup>() != null) farthest = rect;
        if (farthest != null) LayoutRebuilder.ForceRebuildLayoutImmediate(farthest);
        if (menu.Parent is { } holder)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(holder);
            if (holder.Node.GetComponent<HorizontalOrVerticalLayoutGroup>() is { } group) group.Enabled = false;
            if (holder.Node.GetComponent<ContentSizeFitter>() is { } fitter) fitter.Enabled = false;
        }
        menu.Pivot = anchor.ToPivot();
        menu.Position = new Vector3(position.X, position.Y, 0);
        return this;
    }

    /// <summary>Drops the menu open: the rows stay put while the panel's height grows from 0 to its size.</summary>
    public void PlayTween()
    {
        if (menu == null) return;
        if (optionContainer != null) optionContainer.Enabled = false;
        var size = menu.SizeDelta;
        menu.SizeDelta = new Vector2(size.X, size.Y - menu.Rect.Height);
        menu.TweenSize(size, expandDuration);
    }

    /// <summary>Reports the chosen index and closes; clicks while the menu is already closing are ignored.</summary>
    public void OnClickOption(int index)
    {
        if (isDestroy) return;
        onClickOption?.Invoke(index);
        Destroy();
    }

    protected override float RemovalDelay => expandDuration;

    protected override void BeginClosing()
    {
        if (menu == null) return;
        Tween.KillAll(menu.Node);
        menu.TweenSize(new Vector2(menu.SizeDelta.X, menu.SizeDelta.Y - menu.Rect.Height), expandDuration);
    }

    protected override void Awake()
    {
        if (optionContainer == null) return;
        var rows = optionContainer.Node;
        for (int i = rows.ChildCount - 1; i >= 0; i--) Objects.DestroyImmediate(rows.GetChild(i));
    }
}
