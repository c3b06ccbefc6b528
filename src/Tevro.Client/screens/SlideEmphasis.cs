using System.Numerics;
using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>Layout glue for a carousel slide's picture: the less centred the slide, the smaller and fainter it shows.</summary>
public class SlideEmphasis : Component
{
    public float minScale = 0.92f;
    public float minAlpha = 0.6f;

    readonly Tevro.UI.CacheValue<CanvasGroup> group;

    public SlideEmphasis() => group = new(() => GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>());

    /// <summary>Bound to the slide's activity: 1 centred, 0 away.</summary>
    public void SetActivity(float active)
    {
        active = Math.Clamp(active, 0, 1);
        float scale = minScale + (1 - minScale) * active;
        Rect.LocalScale = new Vector3(scale, scale, 1);
        group.Value.Alpha = minAlpha + (1 - minAlpha) * active;
    }
}
