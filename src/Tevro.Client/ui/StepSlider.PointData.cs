using System.Numerics;
using Tevro.Engine;

namespace Tevro.UI.Extensions;

public partial class StepSlider
{
    /// <summary>One marker of the bar and whether it has been reached.</summary>
    [Serializable]
    public class PointData
    {
        public RectTransform? point;
        /// <summary>Raised when <see cref="Value"/> changes, and once when the slider becomes active.</summary>
        public UIEvent<bool> onValueChange = new();
        public bool value;

        /// <summary>The marker's world position (window pixels).</summary>
        public Vector2 Position => point == null ? Vector2.Zero : AsVector2(point.Position);

        public Vector2 LocalPosition => point == null ? Vector2.Zero : AsVector2(point.LocalPosition);

        public bool Value
        {
            get => value;
            set
            {
                if (this.value == value) return;
                this.value = value;
                onValueChange.Invoke(value);
            }
        }

        static Vector2 AsVector2(Vector3 v) => new(v.X, v.Y);
    }
}
