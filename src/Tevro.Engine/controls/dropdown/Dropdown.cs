using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// A choice among options. The caption shows the chosen option; a tap opens the option list, a child
/// node named "Dropdown List" holding one toggle per option in order (the chosen one on), and a tap
/// on an entry chooses it and closes the list. Entries can be made non-interactable while the list is
/// open. A tap outside the list closes it without a change.
/// </summary>
public class Dropdown : Selectable, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IKeyHandler
{
    public const string ListName = "Dropdown List";

    int chosen;

    public List<OptionData> options = new();
    /// <summary>Shows the chosen option's text.</summary>
    public Label? captionText;
    /// <summary>Shows the chosen option's picture, if any.</summary>
    public Image? captionImage;
    /// <summary>An optional inactive list template holding one toggle entry; without it the list is built here.</summary>
    public Node? template;
    public UIEvent<int> onValueChanged = new();
    public float itemHeight = 88;
    public int maxVisibleItems = 6;
    public float listFontSize = 40;
    public Color listColor = Color.White;
    public Color itemTextColor = Color.FromHex("#1F2430");
    public Color checkColor = Color.FromHex("#3D7BFD");

    [NonCopied] Node? list;
    [NonCopied] readonly List<Toggle> items = new();
    [NonCopied] bool closingOnRelease;

    /// <summary>The chosen option's index; setting it clamps to the options and raises the event on a change.</summary>
    public int value
    {
        get => chosen;
        set => Set(value, sendCallback: true);
    }

    public void SetValueWithoutNotify(int input) => Set(input, sendCallback: false);

    public bool IsExpanded => list != null && !list.IsDestroyed && list.ActiveSelf;

    /// <summary>The open list's node, or null while closed.</summary>
    public Node? ListNode => IsExpanded ? list : null;

    /// <summary>The open list's entries in option order.</summary>
    public IReadOnlyList<Toggle> Items => items;

    public void ClearOptions()
    {
        options.Clear();
        chosen = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> entries)
    {
        options.AddRange(entries);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<Sprite> pictures)
    {
        foreach (var p in pictures) options.Add(new OptionData("", p));
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = options.Count > 0 ? options[Math.Clamp(chosen, 0, options.Count - 1)] : null;
        if (captionText != null && !captionText.IsDestroyed) captionText.Text = option?.text ?? "";
        if (captionImage != null && !captionImage.IsDestroyed)
        {
            captionImage.Sprite = option?.image;
            captionImage.Enabled = option?.image != null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (closingOnRelease) { closingOnRelease = false; return; }
        Show();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        NotePointerDown();
        // A press on the caption while open closes the list; the release must not reopen it.
        if (IsExpanded && !IsInList(eventData.RawPointerPress)) { Hide(); closingOnRelease = true; }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => NotePointerUp();
    public virtual void OnPointerEnter(PointerEventData eventData) => NotePointerEnter();
    public virtual void OnPointerExit(PointerEventData eventData) => NotePointerExit();

    public virtual void OnKey(KeyEventData eventData)
    {
        if (eventData.Key == Key.Escape && IsExpanded) { Hide(); eventData.Use(); }
    }

    /// <summary>Opens the option list under the dropdown.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || !IsInteractable() || options.Count == 0) return;
        DropClosedList();
        items.Clear();
        var built = template != null && !template.IsDestroyed ? FromTemplate(template) : BuildDefault();
        list = built;
        list.Name = ListName;
        list.SetActive(true);
        Host.Current?.MarkDirty();
    }

    /// <summary>Closes the option list without changing the choice.</summary>
    public void Hide()
    {
        if (list == null || list.IsDestroyed) { list = null; return; }
        // Hidden at once and removed at the end of the frame: a tap on an entry may still be running.
        list.SetActive(false);
        Objects.Destroy(list);
        items.Clear();
        Host.Current?.MarkDirty();
    }

    protected override void Update()
    {
        if (!IsExpanded) return;
        // A press anywhere outside the dropdown and its list closes the list.
        if (Host.Current?.Input is EventSystem events)
        {
            var pressed = events.Pointer.RawPointerPress;
            if (pressed != null && !IsInDropdown(pressed)) Hide();
        }
        if (!IsInteractable()) Hide();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    void Set(int input, bool sendCallback)
    {
        if (options.Count == 0) return;
        int next = Math.Clamp(input, 0, options.Count - 1);
        if (next == chosen) return;
        chosen = next;
        RefreshShownValue();
        if (sendCallback) onValueChanged.Invoke(chosen);
    }

    void OnItemChosen(int index)
    {
        Set(index, sendCallback: true);
        Hide();
    }

    bool IsInList(Node? n)
    {
        for (; n != null; n = n.Parent) if (n == list) return true;
        return false;
    }

    bool IsInDropdown(Node? n)
    {
        for (; n != null; n = n.Parent) if (n == Node) return true;
        return false;
    }

    void DropClosedList()
    {
        foreach (var child in Node.Children.ToArray())
            if (child.Name == ListName && child != template) Objects.DestroyImmediate(child);
        list = null;
    }

    Node FromTemplate(Node source)
    {
        var copy = Objects.Instantiate(source, Node);
        copy.SetActive(true);
        var entry = copy.GetComponentInChildren<Toggle>(includeInactive: true);
        if (entry == null)
        {
            Debug.Log($"{Name}: the dropdown template has no toggle entry");
            return copy;
        }
        var entryNode = entry.Node;
        var container = entryNode.Parent ?? copy;
        var group = container.GetOrAddComponent<ToggleGroup>();
        group.allowSwitchOff = true;
        for (int i = 0; i < options.Count; i++)
        {
            var itemNode = Objects.Instantiate(entryNode, container);
            itemNode.SetActive(true);
            var toggle = itemNode.GetComponent<Toggle>()!;
            var label = itemNode.GetComponentInChildren<Label>(includeInactive: true);
            if (label != null) label.Text = options[i].text;
            Wire(itemNode, toggle, group, i);
        }
        entryNode.SetActive(false);
        FitContent(container);
        return copy;
    }

    Node BuildDefault()
    {
        int shownRows = Math.Max(1, Math.Min(options.Count, maxVisibleItems));
        var root = new Node(ListName, Node);
        root.SetActive(false);
        var rect = root.Rect;
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(0, -8);
        rect.SizeDelta = new Vector2(0, shownRows * itemHeight + 16);
        root.AddComponent<LayoutElement>().IgnoreLayout = true;
        var background = root.AddComponent<Image>();
        background.Color = listColor;
        background.CornerRadius = 24;
        background.ShadowColor = new Color(0, 0, 0, 0.18f);
        background.ShadowBlur = 24;
        background.ShadowOffset = new Vector2(0, 6);

        // A transparent catcher behind the entries: a tap beside the list closes it.
        var blocker = new Node("Blocker", root);
        blocker.Rect.SizeDelta = new Vector2(20000, 20000);
        blocker.AddComponent<LayoutElement>().IgnoreLayout = true;
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<Button>().onClick.AddListener(Hide);
        blocker.GetComponent<Button>()!.transition = SelectionTransition.None;

        var viewport = new Node("Viewport", root);
        Stretch(viewport.Rect, 8);
        viewport.AddComponent<RectMask2D>();
        var content = new Node("Content", viewport);
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = new Vector2(1, 1);
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = new Vector2(0, options.Count * itemHeight);
        var scroll = root.AddComponent<ScrollRect>();
        scroll.content = content.Rect;
        scroll.viewport = viewport.Rect;
        scroll.horizontal = false;
        scroll.movementType = MovementType.Clamped;

        var group = content.AddComponent<ToggleGroup>();
        group.allowSwitchOff = true;
        for (int i = 0; i < options.Count; i++)
        {
            var item = new Node("Item " + i + ": " + options[i].text, content);
            item.Rect.AnchorMin = new Vector2(0, 1);
            item.Rect.AnchorMax = new Vector2(1, 1);
            item.Rect.Pivot = new Vector2(0.5f, 1);
            item.Rect.AnchoredPosition = new Vector2(0, -i * itemHeight);
            item.Rect.SizeDelta = new Vector2(0, itemHeight);
            var itemBackground = item.AddComponent<Image>();
            itemBackground.Color = listColor;
            itemBackground.CornerRadius = 16;

            var check = new Node("Item Checkmark", item);
            check.Rect.AnchorMin = new Vector2(0, 0.5f);
            check.Rect.AnchorMax = new Vector2(0, 0.5f);
            check.Rect.AnchoredPosition = new Vector2(40, 0);
            check.Rect.SizeDelta = new Vector2(20, 20);
            var checkImage = check.AddComponent<Image>();
            checkImage.Color = checkColor;
            checkImage.CornerRadius = 10;
            checkImage.RaycastTarget = false;

            var labelNode = new Node("Item Label", item);
            Stretch(labelNode.Rect, 0);
            labelNode.Rect.OffsetMin = new Vector2(72, 0);
            labelNode.Rect.OffsetMax = new Vector2(-16, 0);
            var label = labelNode.AddComponent<Label>();
            label.Text = options[i].text;
            label.FontSize = listFontSize;
            label.Color = itemTextColor;
            label.Alignment = TextAnchor.MiddleLeft;
            label.Wrap = false;
            label.Overflow = TextOverflow.Ellipsis;
            label.RichText = false;
            label.RaycastTarget = false;

            var toggle = item.AddComponent<Toggle>();
            toggle.targetGraphic = itemBackground;
            toggle.graphic = checkImage;
            Wire(item, toggle, group, i);
        }
        // Start with the chosen entry in view.
        float scrollRange = Math.Max(0, options.Count - shownRows) * itemHeight;
        if (scrollRange > 0)
            content.Rect.AnchoredPosition = new Vector2(0, Math.Min(scrollRange, Math.Max(0, (chosen - shownRows / 2) * itemHeight)));
        return root;
    }

    void Wire(Node itemNode, Toggle toggle, ToggleGroup group, int index)
    {
        itemNode.Name = "Item " + index + ": " + options[index].text;
        toggle.SetIsOnWithoutNotify(index == chosen);
        toggle.group = group;
        toggle.onValueChanged.AddListener(on =>
        {
            if (on) OnItemChosen(index);
            // The chosen entry tapped again closes the list as it is.
            else if (index == chosen) Hide();
        });
        items.Add(toggle);
    }

    static void FitContent(Node container)
    {
        _ = container;
    }

    static void Stretch(RectTransform rect, float inset)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
    }
}
