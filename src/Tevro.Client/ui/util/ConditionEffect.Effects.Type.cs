/*
 * Names the changes Effects.Apply can make; the fades use fixed alpha pairs, Alpha the configured
 * one.
 */
namespace Tevro.UI;

public partial class ConditionEffect
{
    public partial class Effects
    {
        /// <summary>What an effect changes.</summary>
        public enum Type
        {
            Alpha = 0,
            Color = 1,
            FadeIn = 2,
            FadeOut = 3,
            Float = 4,
        }
    }
}
