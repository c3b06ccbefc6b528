/*
 * Carries out a single effect of a ConditionEffect. Apply prunes the target lists, then picks the
 * value pair, setter and interpolation that match the type and hands them to To. To either sets
 * the final value at once or runs a tween that calls the setter with values in between. The
 * setters walk the lists anew at each step, so a running tween sees later changes to them.
 */
using Tevro.Engine;

namespace Tevro.UI;

public partial class ConditionEffect
{
    /// <summary>One thing that changes with the condition, and its targets.</summary>
    [Serializable]
    public partial class Effects
    {
        public Type type = Type.Alpha;
        public EffectsValue<float> alphaValue = new(0, 1, Type.Alpha);
        public EffectsValue<Color> colorValue = new(Color.White, Color.White);
        public List<Graphic> graphics = new();
        public EffectsValue<float> floatValue = new(0, 1);
        public List<Action<float>> floatActions = new();

        public static TypeGroup ToGroup(Type type) => type switch
        {
            Type.Alpha or Type.Color or Type.FadeIn or Type.FadeOut => TypeGroup.Graphic,
            Type.Float => TypeGroup.Float,
            _ => TypeGroup.None,
        };

        /// <summary>
        /// Moves the targets to the value for <paramref name="isOn"/>; an animation always starts at the other
        /// state's value. Targets that no longer exist are dropped from the lists first.
        /// </summary>
        public void Apply(Component owner, bool isOn, bool animated)
        {
            graphics.RemoveAll(g => !Objects.IsAlive(g) || g.Node.IsDestroyed);
            floatActions.RemoveAll(a => a == null);
            switch (type)
            {
                case Type.Color:
                    To(owner, colorValue, isOn, animated, SetColor, Color.Lerp);
                    break;
                case Type.FadeIn:
                    // Replaces whatever pair was configured, so a fade in has the graphics at
                    // alpha 0 while the condition is false and 1 while it is true.
                    alphaValue = new(0, 1, Type.Alpha);
                    To(owner, alphaValue, isOn, animated, SetAlpha, Lerp);
                    break;
                case Type.FadeOut:
                    alphaValue = new(1, 0, Type.Alpha);
                    To(owner, alphaValue, isOn, animated, SetAlpha, Lerp);
                    break;
                case Type.Alpha:
                    To(owner, alphaValue, isOn, animated, SetAlpha, Lerp);
                    break;
                case Type.Float:
                    To(owner, floatValue, isOn, animated, CallActions, Lerp);
                    break;
            }
        }

        // A later change starts its own animation beside a running one; the later one ends last.
        static void To<T>(Component owner, EffectsValue<T> pair, bool isOn, bool animated, Action<T> set, Func<T, T, float, T> lerp)
        {
            // The start is the opposite state's value, not what the targets show now: turning on
            // with the pair 0.2 and 1 starts at 0.2 and passes 0.6 halfway.
            T target = pair.For(isOn), from = pair.For(!isOn);
            if (!animated)
            {
                set(target);
                return;
            }
            // The tween only moves a progress number from 0 to 1; lerp turns it into a T, so
            // numbers and colours share this path.
            Tween.To(() => 0f, t => set(lerp(from, target, t)), 1f, TWEEN_DURATION).SetTarget(owner.Node);
        }

        void SetColor(Color color)
        {
            // Checked again because a graphic can be destroyed while a tween runs, after Apply
            // pruned the list.
            foreach (var graphic in graphics)
                if (Objects.IsAlive(graphic)) graphic.Color = color;
        }

        void SetAlpha(float alpha)
        {
            // Only the opacity is replaced; each graphic keeps its own red, green and blue.
            foreach (var graphic in graphics)
                if (Objects.IsAlive(graphic)) graphic.Color = graphic.Color.WithAlpha(alpha);
        }

        void CallActions(float value)
        {
            foreach (var action in floatActions) action(value);
        }

        static float Lerp(float a, float b, float t) => a + (b - a) * t;
    }
}
