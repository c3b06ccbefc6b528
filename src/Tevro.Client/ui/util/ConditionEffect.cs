using Tevro.Engine;

namespace Tevro.UI;

/// <summary>
/// A declarative visual switch: whenever the watched condition turns, every effect moves its targets
/// (the opacity or colour of graphics, or a number handed to callbacks) to the value for the new state,
/// animated over <see cref="TWEEN_DURATION"/> unless <see cref="animate"/> is off. At creation the values
/// for the first state are set at once.
/// </summary>
public partial class ConditionEffect : Component
{
    public const float TWEEN_DURATION = 0.15f;

    public Func<bool>? condition;
    public List<Effects> effects = new();
    /// <summary>Whether changes after the first are animated.</summary>
    public bool animate = true;
    /// <summary>The condition's value at the last check.</summary>
    [NonCopied] public bool lastValue;

    // Without a condition or effects the component is off for good, also if switched on again.
    [NonCopied] bool inert;

    protected override void Awake()
    {
        if (condition == null || effects.Count == 0)
        {
            inert = true;
            Enabled = false;
            return;
        }
        lastValue = condition();
        foreach (var effect in effects) effect.Apply(this, lastValue, animated: false);
    }

    protected override void Update()
    {
        if (inert || condition == null) return;
        bool value = condition();
        if (value == lastValue) return;
        lastValue = value;
        foreach (var effect in effects) effect.Apply(this, value, animate);
    }
}
