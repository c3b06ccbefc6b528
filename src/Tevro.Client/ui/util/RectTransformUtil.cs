/*
 * Exposes single components of this object's rectangle as properties, each setter replacing one
 * axis and keeping the other. The stretch methods read an anchor of Target, move the matching
 * anchor of this object's own rectangle to the parent's edge, then raise the event with the
 * distance in the parent's units. Own rectangle and parent are cached on first use.
 */
using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro.UI;

/// <summary>
/// The position, edges and size of this object's rectangle as plain properties, and stretching it to an
/// edge of the parent of <see cref="Target"/>, reporting how far that edge of the anchor box moved.
/// </summary>
public class RectTransformUtil : Component
{
    /// <summary>The reference rectangle; none means this object's own.</summary>
    public RectTransform? target;
    public UIEvent<float> onStretchTop = new();
    public UIEvent<float> onStretchBottom = new();
    public UIEvent<float> onStretchLeft = new();
    public UIEvent<float> onStretchRight = new();

    readonly CacheValue<RectTransform> own;
    readonly CacheValue<RectTransform?> parent;

    public RectTransformUtil()
    {
        own = new(() => Rect);
        // Resolved through Target on the first read and then kept, so set target before anything
        // reads the parent; a later change does not alter the reported distances.
        parent = new(() => Target.Parent);
    }

    public RectTransform Target => target ?? own.Value;

    public RectTransform RectTransform => own.Value;

    public RectTransform? ParentRectTransform => parent.Value;

    public float AnchoredPositionX
    {
        get => own.Value.AnchoredPosition.X;
        set => own.Value.AnchoredPosition = own.Value.AnchoredPosition.SetX(value);
    }

    public float AnchoredPositionY
    {
        get => own.Value.AnchoredPosition.Y;
        set => own.Value.AnchoredPosition = own.Value.AnchoredPosition.SetY(value);
    }

    public float Left
    {
        get => own.Value.OffsetMin.X;
        set => own.Value.OffsetMin = own.Value.OffsetMin.SetX(value);
    }

    public float Bottom
    {
        get => own.Value.OffsetMin.Y;
        set => own.Value.OffsetMin = own.Value.OffsetMin.SetY(value);
    }

    public float Right
    {
        // The sign is flipped both ways: setting 10 stores -10 in OffsetMax.X, and reading gives
        // 10 back.
        get => -own.Value.OffsetMax.X;
        set => own.Value.OffsetMax = own.Value.OffsetMax.SetX(-value);
    }

    public float Top
    {
        get => -own.Value.OffsetMax.Y;
        set => own.Value.OffsetMax = own.Value.OffsetMax.SetY(-value);
    }

    public float Width
    {
        // This is the SizeDelta component, not the measured Rect.Width that the stretch distances
        // use.
        get => own.Value.SizeDelta.X;
        set => own.Value.SizeDelta = own.Value.SizeDelta.SetX(value);
    }

    public float Height
    {
        get => own.Value.SizeDelta.Y;
        set => own.Value.SizeDelta = own.Value.SizeDelta.SetY(value);
    }

    public void StretchToTop()
    {
        // Read before the write below: when Target is this same rectangle, the anchor would
        // already be 1 and the distance 0. An anchor of 0.75 in a parent 400 high reports 0.25 *
        // 400 = 100.
        float a = Target.AnchorMax.Y;
        own.Value.AnchorMax = own.Value.AnchorMax.SetY(1);
        onStretchTop.Invoke((1 - a) * ParentHeight);
    }

    public void StretchToBottom()
    {
        // The bottom edge is anchor 0, so the old anchor is itself the fraction moved.
        float a = Target.AnchorMin.Y;
        own.Value.AnchorMin = own.Value.AnchorMin.SetY(0);
        onStretchBottom.Invoke(a * ParentHeight);
    }

    public void StretchToLeft()
    {
        float a = Target.AnchorMin.X;
        own.Value.AnchorMin = own.Value.AnchorMin.SetX(0);
        onStretchLeft.Invoke(a * ParentWidth);
    }

    public void StretchToRight()
    {
        float a = Target.AnchorMax.X;
        own.Value.AnchorMax = own.Value.AnchorMax.SetX(1);
        onStretchRight.Invoke((1 - a) * ParentWidth);
    }

    /// <summary>
    /// Without a parent the anchor still moves and the event is still raised, with a distance of 0.
    /// </summary>
    float ParentWidth => parent.Value?.Rect.Width ?? 0;

    float ParentHeight => parent.Value?.Rect.Height ?? 0;
}
