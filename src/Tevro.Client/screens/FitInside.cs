using System.Numerics;
using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>Layout glue: scales a node down (never up) so it fits inside its parent, less a margin on every side.</summary>
public class FitInside : Component
{
    public float margin;

    protected override void LateUpdate()
    {
        var parent = Node.Parent?.Rect.Rect;
        var own = Rect.Rect;
        if (parent == null || own.Width <= 0 || own.Height <= 0) return;
        float width = Math.Max(1, parent.Value.Width - 2 * margin), height = Math.Max(1, parent.Value.Height - 2 * margin);
        float scale = Math.Min(1, Math.Min(width / own.Width, height / own.Height));
        if (Math.Abs(Rect.LocalScale.X - scale) > 1e-4f) Rect.LocalScale = new Vector3(scale, scale, 1);
    }
}
