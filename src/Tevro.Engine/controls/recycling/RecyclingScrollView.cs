namespace Tevro.Engine;

/// <summary>
/// A list that shows many items with a few cells: for a scroll position (in items; position p centres
/// item p) it keeps one pooled cell per visible place, gives each its item and its normalized
/// position, and hides the cells it does not need. Cells are copied from <see cref="cellPrefab"/>
/// under <see cref="cellContainer"/>.
/// </summary>
public abstract class RecyclingScrollView<TItem, TContext, TCell> : Component
    where TContext : class, new()
    where TCell : RecyclingCell<TItem, TContext>
{
    /// <summary>Distance between neighbouring cells in normalized units (1 = the view's length).</summary>
    public float cellInterval = 0.2f;
    /// <summary>Normalized place of the item at the scroll position; 0.5 centres it.</summary>
    public float scrollOffset = 0.5f;
    /// <summary>Items wrap around: after the last comes the first again.</summary>
    public bool loop;
    /// <summary>Parent of the cells; the list's own node when left empty.</summary>
    public Node? cellContainer;
    /// <summary>The cell template, copied for each pooled cell (it is never shown itself).</summary>
    public Node? cellPrefab;

    [NonCopied] readonly List<TCell> pool = new();
    [NonCopied] readonly Dictionary<int, TCell> bySlot = new();
    [NonCopied] readonly List<VisibleCell> visible = new();
    [NonCopied] readonly HashSet<int> wanted = new();
    [NonCopied] readonly List<int> released = new();
    [NonCopied] IList<TItem> items = Array.Empty<TItem>();
    [NonCopied] TContext? context;
    [NonCopied] bool initialized;
    [NonCopied] float currentPosition;
    [NonCopied] Scroller? scroller;
    [NonCopied] bool scrollerLooked;

    protected IList<TItem> ItemsSource => items;

    /// <summary>Whether the items wrap around now.</summary>
    protected virtual bool Loops => loop;

    protected TContext Context => context ??= new TContext();

    public float CurrentPosition => currentPosition;

    public Node CellContainer => cellContainer ?? Node;

    /// <summary>The cells made so far, shown or not.</summary>
    public IReadOnlyList<TCell> Cells => pool;

    /// <summary>Runs once before the first cells are made.</summary>
    protected virtual void Initialize() { }

    /// <summary>Shows another set of items and refreshes every visible cell.</summary>
    protected virtual void UpdateContents(IList<TItem> itemsSource)
    {
        items = itemsSource ?? Array.Empty<TItem>();
        Refresh();
    }

    /// <summary>Hands every visible cell its item again.</summary>
    protected virtual void Refresh() => Place(currentPosition, forceRefresh: true);

    /// <summary>Lays the cells out for a scroll position (in items).</summary>
    public virtual void UpdatePosition(float position) => Place(position, forceRefresh: false);

    /// <summary>Makes a scroller drive this list: its drags move one item per cell interval.</summary>
    public void AttachScroller(Scroller driver)
    {
        scroller = driver;
        scrollerLooked = true;
        SyncScroller();
        driver.OnValueChanged(UpdatePosition);
    }

    // A scroller on the list or below it moves one item per cell interval, however it was wired.
    void SyncScroller()
    {
        if (!scrollerLooked)
        {
            scrollerLooked = true;
            scroller = GetComponent<Scroller>() ?? GetComponentInChildren<Scroller>(includeInactive: true);
        }
        if (scroller == null || scroller.IsDestroyed) return;
        float units = cellInterval > 0 ? 1 / cellInterval : 1;
        if (scroller.unitsPerViewport != units) scroller.unitsPerViewport = units;
    }

    void EnsureInitialized()
    {
        if (initialized) return;
        initialized = true;
        Initialize();
    }

    void Place(float position, bool forceRefresh)
    {
        EnsureInitialized();
        SyncScroller();
        currentPosition = position;
        RecyclingMath.GetVisible(position, cellInterval, scrollOffset, items.Count, Loops, visible);

        wanted.Clear();
        foreach (var cell in visible) wanted.Add(cell.Slot);
        released.Clear();
        foreach (var (slot, cell) in bySlot)
            if (!wanted.Contains(slot) || cell.IsDestroyed) released.Add(slot);
        foreach (int slot in released)
        {
            var cell = bySlot[slot];
            bySlot.Remove(slot);
            if (!cell.IsDestroyed) { cell.Index = -1; cell.SetVisible(false); }
        }
        pool.RemoveAll(c => c.IsDestroyed);

        foreach (var place in visible)
        {
            bool fresh = false;
            if (!bySlot.TryGetValue(place.Slot, out var cell))
            {
                cell = FreeCell();
                if (cell == null) return;
                bySlot[place.Slot] = cell;
                fresh = true;
            }
            if (!cell.IsVisible) cell.SetVisible(true);
            if (fresh || forceRefresh || cell.Index != place.ItemIndex)
            {
                cell.Index = place.ItemIndex;
                cell.UpdateContent(items[place.ItemIndex]);
            }
            cell.UpdatePosition(place.Position);
        }
    }

    TCell? FreeCell()
    {
        foreach (var cell in pool)
            if (cell.Index < 0 && !bySlot.ContainsValue(cell)) return cell;
        if (cellPrefab == null || cellPrefab.IsDestroyed) return null;
        var copy = Objects.Instantiate(cellPrefab, CellContainer);
        copy.SetActive(true);
        var made = copy.GetComponent<TCell>();
        if (made == null)
        {
            Objects.DestroyImmediate(copy);
            Debug.Log($"{Name}: the cell template has no {typeof(TCell).Name}");
            cellPrefab = null;
            return null;
        }
        made.Context = Context;
        made.Initialize();
        pool.Add(made);
        return made;
    }
}
