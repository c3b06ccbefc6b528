using Tevro.Engine;

namespace Tevro.UI;

/// <summary>One live alert: a title, a message and one button that closes it.</summary>
public class AlertUI : ButtonDialog
{
    protected override Button?[] Buttons => [positiveButton];

    public void AddOnClickListener(Action? callback) => AddListener(positiveButton, callback);
}
