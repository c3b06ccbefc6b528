using System.Numerics;
using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>
/// Layout glue for the sign-in page: the brand above the form in portrait; side by side in a landscape
/// window, each scaled down just enough to fit the page's height.
/// </summary>
public class SignInLayout : Component
{
    public RectTransform? brand;
    public RectTransform? form;
    public Node? version;

    /// <summary>Gap between the status bar and the brand, and between brand and form, in portrait.</summary>
    public float portraitTop = 40;
    public float portraitFormTop = 828;
    /// <summary>Room under the form for the version; a taller page shares what is left above and below.</summary>
    public float portraitBottom = 280;

    Vector2 laidOutFor = new(-1, -1);

    protected override void LateUpdate()
    {
        if (brand == null || form == null) return;
        var page = Rect.Rect;
        var key = new Vector2(page.Width, page.Height + form.Rect.Height * 1e-4f);
        if (key == laidOutFor) return;
        laidOutFor = key;
        if (page.Width > page.Height) Landscape(page.Width, page.Height);
        else Portrait(page.Height);
    }

    void Portrait(float height)
    {
        float spare = height - portraitFormTop - form!.Rect.Height - portraitBottom;
        float down = Math.Max(0, spare / 2);
        Place(brand!, new Vector2(0.5f, 1), -portraitTop - down, 1);
        Place(form, new Vector2(0.5f, 1), -portraitFormTop - down, 1);
        version?.SetActive(true);
    }

    void Landscape(float width, float height)
    {
        // The brand keeps to the left 46 % and the form to the right 48 %, so they never meet.
        float brandScale = Math.Min(1, Math.Min(height * 0.9f / brand!.Rect.Height, width * 0.44f / brand.Rect.Width));
        float formHeight = Math.Max(1, form!.Rect.Height);
        float formScale = Math.Min(1, Math.Min((height - 48) / formHeight, width * 0.48f / form.Rect.Width));
        Place(brand, new Vector2(0.24f, 0.5f), 0, brandScale, centred: true);
        Place(form, new Vector2(0.72f, 0.5f), 0, formScale, centred: true);
        version?.SetActive(false);
    }

    static void Place(RectTransform rect, Vector2 anchor, float y, float scale, bool centred = false)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = centred ? new Vector2(0.5f, 0.5f) : anchor;
        rect.AnchoredPosition = new Vector2(0, y);
        rect.LocalScale = new Vector3(scale, scale, 1);
    }
}
