using Tevro.Engine;

namespace Tevro.UI;

/// <summary>One live confirmation: a title, a message, a positive and a negative button; either closes it.</summary>
public class ConfirmUI : ButtonDialog
{
    public Button? negativeButton;

    readonly CacheValue<Label?> positiveButtonText;
    readonly CacheValue<Label?> negativeButtonText;
    // Run-time state: a copy has accepted no label yet, even when copied from a live dialog.
    [NonCopied] string? positiveText;
    [NonCopied] string? negativeText;

    public ConfirmUI()
    {
        positiveButtonText = new(() => positiveButton?.GetComponentInChildren<Label>(includeInactive: true));
        negativeButtonText = new(() => negativeButton?.GetComponentInChildren<Label>(includeInactive: true));
    }

    public Label? PositiveButtonText => positiveButtonText.Value;

    public Label? NegativeButtonText => negativeButtonText.Value;

    /// <summary>The positive label; a blank value leaves the template's label and the last accepted text.</summary>
    public string? PositiveText
    {
        get => positiveText;
        set => SetLabel(value, PositiveButtonText, ref positiveText);
    }

    public string? NegativeText
    {
        get => negativeText;
        set => SetLabel(value, NegativeButtonText, ref negativeText);
    }

    protected override Button?[] Buttons => [positiveButton, negativeButton];

    public void AddPositiveClickListener(Action? callback) => AddListener(positiveButton, callback);

    public void AddNegativeClickListener(Action? callback) => AddListener(negativeButton, callback);

    static void SetLabel(string? value, Label? label, ref string? stored)
    {
        if (string.IsNullOrWhiteSpace(value)) return;
        stored = value.Trim();
        if (label != null) label.Text = stored;
    }
}
