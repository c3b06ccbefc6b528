using System.Numerics;
using Tevro.Engine;

namespace Tevro.UI.Extensions;

/// <summary>
/// One slide of the announcement carousel: a picture, stretched over the carousel on the axes whose fill
/// flag is set, reporting how centred it is (1 centred, falling to 0 half a slide away) for effects.
/// </summary>
public partial class ImageCarouselCell : CarouselCell<ImageCarouselCell.ImageData>
{
    public RawImage? image;
    public bool fillX = true;
    public bool fillY = true;
    /// <summary>The slide's activity a.</summary>
    public UIEvent<float> onUpdateActive = new();
    /// <summary>1 − a.</summary>
    public UIEvent<float> onUpdateInactive = new();

    readonly CacheValue<RectTransform> rectTransform;

    public ImageCarouselCell() => rectTransform = new(() => Rect);

    public override void Initialize()
    {
        base.Initialize();
        var rect = rectTransform.Value;
        if (fillX) Fill(rect, 0);
        if (fillY) Fill(rect, 1);
    }

    public override void UpdateContent(ImageData item) => Refresh(item);

    public void Refresh(ImageData data)
    {
        if (image == null) return;
        image.Texture = data.texture;
        // Without a picture the slide shows nothing of its own.
        image.Enabled = data.texture != null;
    }

    public override void UpdatePosition(float position)
    {
        base.UpdatePosition(position);
        float active = Activity(position, CarouselLength, CellLength);
        onUpdateActive.Invoke(active);
        onUpdateInactive.Invoke(1 - active);
    }

    /// <summary>max(0, 1 − 2 |p − 0.5| L / w): 1 at the centre, 0 from half a slide width away on.</summary>
    public static float Activity(float position, float carouselLength, float cellLength)
    {
        float off = Math.Abs(position - 0.5f);
        // A slide without a size yet is active only when exactly centred.
        if (cellLength <= 0) return off == 0 ? 1 : 0;
        return Math.Max(0, 1 - 2 * off * carouselLength / cellLength);
    }

    static void Fill(RectTransform rect, int axis)
    {
        Vector2 min = rect.AnchorMin, max = rect.AnchorMax, offsetMin = rect.OffsetMin, offsetMax = rect.OffsetMax;
        min[axis] = 0;
        max[axis] = 1;
        offsetMin[axis] = 0;
        offsetMax[axis] = 0;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
    }
}
