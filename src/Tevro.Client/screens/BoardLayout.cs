using System.Numerics;
using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>
/// Layout glue for the home screens: in a portrait window the controls stack above the card list; in a
/// landscape window they form a column on the left and the cards take the rest of the width, so the list
/// keeps a useful height. A short upright window leaves the banner out, for the same reason.
/// </summary>
public class BoardLayout : Component
{
    /// <summary>The controls column's width in a landscape window, in reference units.</summary>
    public const float ColumnWidth = 960;
    /// <summary>An upright window less than this many times as high as it is wide has no room for the banner.</summary>
    public const float ShortRatio = 1.5f;

    /// <summary>The bands of controls, each placed as a band across the top by the screen.</summary>
    public RectTransform[] bands = [];
    /// <summary>Each band's distance from the top in portrait.</summary>
    public float[] bandTops = [];
    public RectTransform? board;
    /// <summary>The board's distance from the top in portrait, and in landscape (below the bar).</summary>
    public float boardTop;
    public float landscapeBoardTop;
    public float sideInset = Theme.ScreenMargin;
    /// <summary>
    /// A strip (the announcement carousel) below the bar: across the top in portrait, pushing the bands
    /// and the cards down by <see cref="bannerBand"/>; in landscape it fills the column below the bands,
    /// so the cards keep the window's height.
    /// </summary>
    public RectTransform? banner;
    public float bannerTop;
    /// <summary>The banner's height in portrait.</summary>
    public float bannerHeight;
    /// <summary>The banner's height and the gap below it.</summary>
    public float bannerBand;

    [NonCopied] bool? landscape;
    [NonCopied] bool shortWindow;
    // Which bands keep the side margins, read from their first (upright) shape: once placed in the
    // column, a band's width no longer tells.
    [NonCopied] bool[]? insetBands;

    public bool IsLandscape => landscape ?? false;

    protected override void LateUpdate()
    {
        var size = WindowSize();
        bool wide = size.X > size.Y;
        bool tooShort = !wide && size.Y < size.X * ShortRatio;
        if (landscape == wide && shortWindow == tooShort) return;
        landscape = wide;
        shortWindow = tooShort;
        banner?.Node.SetActive(!tooShort);
        float shift = banner != null && !tooShort ? bannerBand : 0;
        insetBands ??= bands.Select(band => band.SizeDelta.X < 0).ToArray();
        for (int i = 0; i < bands.Length; i++) Place(bands[i], bandTops[i] + (wide ? 0 : shift), wide, insetBands[i]);
        if (banner != null) PlaceBanner(banner, wide);
        if (board == null) return;
        board.OffsetMin = new Vector2(wide ? ColumnWidth : sideInset, 0);
        board.OffsetMax = new Vector2(-sideInset, -(wide ? landscapeBoardTop : boardTop + shift));
    }

    // The window's shape as the scaler lays it out; a screen's own rectangle is not laid out in its first frame.
    Vector2 WindowSize()
    {
        var host = Host;
        if (host?.Layout is Canvas canvas) return canvas.Scaler.SizeFor(host.ScreenWidth, host.ScreenHeight);
        return Rect.Rect.Size;
    }

    void PlaceBanner(RectTransform strip, bool wide)
    {
        if (!wide)
        {
            strip.AnchorMin = new Vector2(0, 1);
            strip.AnchorMax = Vector2.One;
            strip.OffsetMin = new Vector2(sideInset, -bannerTop - bannerHeight);
            strip.OffsetMax = new Vector2(-sideInset, -bannerTop);
            return;
        }
        float bandsBottom = bannerTop;
        for (int i = 0; i < bands.Length; i++) bandsBottom = Math.Max(bandsBottom, bandTops[i] + bands[i].SizeDelta.Y);
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(0, 1);
        strip.OffsetMin = new Vector2(sideInset, sideInset);
        strip.OffsetMax = new Vector2(ColumnWidth - sideInset, -(bandsBottom + sideInset));
    }

    void Place(RectTransform band, float top, bool wide, bool insetBand)
    {
        float inset = insetBand ? sideInset : 0;
        band.AnchorMin = new Vector2(0, 1);
        band.AnchorMax = new Vector2(wide ? 0 : 1, 1);
        band.SizeDelta = new Vector2(wide ? ColumnWidth - 2 * inset : -2 * inset, band.SizeDelta.Y);
        band.AnchoredPosition = new Vector2(wide ? ColumnWidth / 2 : 0, -top);
    }
}
