using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// A paging carousel: one slide per item, copied from the slide template, laid out along one axis
/// with <see cref="spacing"/>. It follows drags, pages to the neighbouring slide on a flick or snaps
/// to the nearest one with an eased animation, scrolls to a slide on request, can advance by itself,
/// drives a page indicator and tells every slide its normalized position (0.5 when centred). With
/// <see cref="automaticCellSize"/> each slide takes the size of the slide container.
/// </summary>
public abstract class Carousel<TItem, TCell> : RecyclingScrollView<TItem, CarouselContext, TCell>
    where TCell : CarouselCell<TItem>
{
    public ScrollDirection scrollDirection = ScrollDirection.Horizontal;
    public Vector2 cellSize = new(100, 100);
    public float spacing = 30;
    public float snapAnimationDuration = 0.2f;
    public Ease snapAnimationType = Ease.OutQuad;
    public bool autoScrolling;
    public float autoScrollingInterval = 3;
    public bool inverseAutoScrollingDirection;
    public CarouselIndicator? pageIndicator;
    public bool automaticCellSize = true;
    /// <summary>The drag surface; found or added on the carousel's node when left empty.</summary>
    public Scroller? scroller;

    [NonCopied] float idleTime;
    [NonCopied] int activeIndex;
    [NonCopied] Vector2 laidOutFor = new(float.NaN, float.NaN);
    [NonCopied] bool hooked;

    protected Carousel() => loop = true;

    public int ActiveIndex => activeIndex;

    // A single slide does not wrap: it would meet copies of itself at both sides.
    protected override bool Loops => loop && Count > 1;
    public int Count => ItemsSource.Count;
    /// <summary>The carousel's length along its axis (the slide container's), as told to the slides.</summary>
    public float CarouselLength => Context.CarouselLength;
    public Vector2 CellSize => Context.CellSize;
    public float CellLength => Context.CellLength;

    /// <summary>Shows one slide per item and goes back to the first.</summary>
    public void Setup(IList<TItem> items)
    {
        Hook();
        UpdateContents(items);
        SyncScroller();
        scroller!.SetTotalCount(items.Count);
        pageIndicator?.Setup(items.Count);
        activeIndex = 0;
        scroller.JumpTo(0);
        Relayout();
    }

    /// <summary>Takes the sizes again from the container and places every slide.</summary>
    public void Relayout()
    {
        Hook();
        var area = CellContainer.Rect.Rect;
        bool horizontal = scrollDirection == ScrollDirection.Horizontal;
        var size = automaticCellSize ? area.Size : cellSize;
        var context = Context;
        context.Direction = scrollDirection;
        context.CellSize = size;
        context.Spacing = spacing;
        context.CarouselLength = horizontal ? area.Width : area.Height;
        float step = (horizontal ? size.X : size.Y) + spacing;
        cellInterval = context.CarouselLength > 0 && step > 0 ? step / context.CarouselLength : 1;
        scroller!.unitsPerViewport = 1 / cellInterval;
        scroller.scrollDirection = scrollDirection;
        laidOutFor = area.Size;
        Refresh();
    }

    public void ScrollTo(int index, float duration, Ease easing = Ease.OutQuad)
    {
        Hook();
        idleTime = 0;
        scroller!.ScrollTo(index, duration, easing);
    }

    public void JumpTo(int index)
    {
        Hook();
        idleTime = 0;
        scroller!.JumpTo(index);
    }

    protected override void Awake() => Hook();

    protected override void Update()
    {
        if (scroller == null || Count == 0) return;
        SyncScroller();
        if (automaticCellSize && CellContainer.Rect.Rect.Size != laidOutFor) Relayout();
        if (!autoScrolling || scroller.IsDragging || scroller.IsAnimating)
        {
            idleTime = 0;
            return;
        }
        idleTime += Host?.Clock.DeltaTime ?? 0;
        if (idleTime < autoScrollingInterval || autoScrollingInterval <= 0) return;
        idleTime = 0;
        int next = activeIndex + (inverseAutoScrollingDirection ? -1 : 1);
        // Without wrapping, the advance starts over at the other end.
        if (!Loops) next = next >= Count ? 0 : next < 0 ? Count - 1 : next;
        scroller.ScrollTo(next, snapAnimationDuration, snapAnimationType);
    }

    void Hook()
    {
        if (hooked) return;
        hooked = true;
        scroller ??= Node.GetOrAddComponent<Scroller>();
        SyncScroller();
        scroller.OnValueChanged(UpdatePosition);
        scroller.OnSelectionChanged(index =>
        {
            activeIndex = index;
            pageIndicator?.SetActiveIndex(index);
        });
    }

    void SyncScroller()
    {
        var s = scroller!;
        s.SetPaging(true);
        s.inertia = false;
        s.movementType = Loops ? MovementType.Unrestricted : MovementType.Elastic;
        s.snap.enable = true;
        s.snap.duration = snapAnimationDuration;
        s.snap.easing = snapAnimationType;
    }
}
