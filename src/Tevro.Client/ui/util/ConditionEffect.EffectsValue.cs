namespace Tevro.UI;

public partial class ConditionEffect
{
    /// <summary>The value of one effect while the condition is false and while it is true; the type tag is informational.</summary>
    [Serializable]
    public class EffectsValue<T>
    {
        public T falseValue = default!;
        public T trueValue = default!;
        public Effects.Type? type;

        public EffectsValue() { }

        public EffectsValue(T value) : this(value, value) { }

        public EffectsValue(T falseValue, T trueValue)
        {
            this.falseValue = falseValue;
            this.trueValue = trueValue;
        }

        public EffectsValue(T falseValue, T trueValue, Effects.Type type) : this(falseValue, trueValue) => this.type = type;

        public T For(bool isOn) => isOn ? trueValue : falseValue;
    }
}
