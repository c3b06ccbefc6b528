using System.Numerics;
using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>Layout glue: scales a fixed-size node down (never up) so it fits inside its parent.</summary>
public class FitInside : Component
{
    protected override void LateUpdate()
    {
        var parent = Node.Parent?.Rect.Rect;
        var own = Rect.Rect;
        if (parent == null || own.Width <= 0 || own.Height <= 0) return;
        float scale = Math.Min(1, Math.Min(parent.Value.Width / own.Width, parent.Value.Height / own.Height));
        if (Math.Abs(Rect.LocalScale.X - scale) > 1e-4f) Rect.LocalScale = new Vector3(scale, scale, 1);
    }
}
