using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// A choice among options. The caption shows the chosen option; a tap opens the option list and a
/// tap on an entry chooses it and closes the list, a tap beside it closes it unchanged. While open,
/// the dropdown has a child node named "Dropdown List" holding one toggle per option in order (the
/// chosen one on); making a toggle non-interactable disables that entry. The list is drawn in the
/// overlay above every screen and dialog, its entries in step with those toggles.
/// </summary>
public class Dropdown : Selectable, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IKeyHandler
{
    public const string ListName = "Dropdown List";
    public const string PopupName = "Dropdown Popup";

    int chosen;

    public List<OptionData> options = new();
    /// <summary>Shows the chosen option's text.</summary>
    public Label? captionText;
    /// <summary>Shows the chosen option's picture, if any.</summary>
    public Image? captionImage;
    public UIEvent<int> onValueChanged = new();
    /// <summary>Raised when the option list has opened (its "Dropdown List" child is in place).</summary>
    public UIEvent onShow = new();
    public float itemHeight = 88;
    public int maxVisibleItems = 6;
    public float listFontSize = 40;
    public Color listColor = Color.White;
    public Color itemTextColor = Color.FromHex("#1F2430");
    public Color checkColor = Color.FromHex("#3D7BFD");

    [NonCopied] Node? list;
    [NonCopied] Node? popup;
    [NonCopied] readonly List<Toggle> items = new();
    [NonCopied] readonly List<Node> faces = new();

    /// <summary>The chosen option's index; setting it clamps to the options and raises the event on a change.</summary>
    public int value
    {
        get => chosen;
        set => Set(value, sendCallback: true);
    }

    public void SetValueWithoutNotify(int input) => Set(input, sendCallback: false);

    public bool IsExpanded => list != null && !list.IsDestroyed && list.ActiveSelf;

    /// <summary>The open list's node (the child named "Dropdown List"), or null while closed.</summary>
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
        foreach (string t in texts) options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> entries)
    {
        options.AddRange(entries);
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

    public virtual void OnPointerClick(PointerEventData eventData) => Show();
    public virtual void OnPointerDown(PointerEventData eventData) => NotePointerDown();
    public virtual void OnPointerUp(PointerEventData eventData) => NotePointerUp();
    public virtual void OnPointerEnter(PointerEventData eventData) => NotePointerEnter();
    public virtual void OnPointerExit(PointerEventData eventData) => NotePointerExit();

    public virtual void OnKey(KeyEventData eventData)
    {
        if (eventData.Key == Key.Escape && IsExpanded) { Hide(); eventData.Use(); }
    }

    /// <summary>Opens the option list under the dropdown (above it when there is no room below).</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || !IsInteractable() || options.Count == 0) return;
        var overlay = Node.Scene?.Overlay;
        if (overlay == null) return;
        Hide();
        popup = DropdownPopup.Build(this, overlay, faces, Hide);
        BuildList();
        Follow();
        Host?.MarkDirty();
        onShow.Invoke();
    }

    /// <summary>Closes the option list without changing the choice.</summary>
    public void Hide()
    {
        // Hidden at once and removed at the end of the frame: a tap on an entry may still be running.
        foreach (var n in new[] { list, popup })
        {
            if (n == null || n.IsDestroyed) continue;
            n.SetActive(false);
            Objects.Destroy(n);
        }
        list = null;
        popup = null;
        items.Clear();
        faces.Clear();
        Host?.MarkDirty();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (list == null) return;
        if (!IsInteractable() || popup == null || popup.IsDestroyed) { Hide(); return; }
        Follow();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected override void OnDestroy() => Hide();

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

    void BuildList()
    {
        list = new Node(ListName, Node);
        list.AddComponent<LayoutElement>().IgnoreLayout = true;
        var group = list.AddComponent<ToggleGroup>();
        group.allowSwitchOff = true;
        for (int i = 0; i < options.Count; i++)
        {
            var face = faces[i];
            var itemNode = new Node(face.Name, list);
            itemNode.AddComponent<LayoutElement>().IgnoreLayout = true;
            var toggle = itemNode.AddComponent<Toggle>();
            toggle.targetGraphic = face.GetComponent<Image>();
            toggle.graphic = face.Find("Item Checkmark")?.GetComponent<Image>();
            toggle.SetIsOnWithoutNotify(i == chosen);
            toggle.group = group;
            int index = i;
            toggle.onValueChanged.AddListener(on =>
            {
                if (on) OnItemChosen(index);
                // The chosen entry tapped again closes the list as it is.
                else if (index == chosen) Hide();
            });
            face.GetComponent<DropdownEntry>()!.toggle = toggle;
            items.Add(toggle);
        }
    }

    // Keeps each toggle's rectangle on its visible entry, so the list under the dropdown and what
    // the user sees and taps stay one.
    void Follow()
    {
        if (list == null || popup == null) return;
        var panel = popup.Find("Panel");
        if (panel != null)
        {
            DropdownPopup.PlacePanel(this, panel.Rect, decideSide: false);
            Match(list.Rect, panel.Rect);
        }
        for (int i = 0; i < items.Count && i < faces.Count; i++)
        {
            if (items[i].IsDestroyed || faces[i].IsDestroyed) continue;
            Match(items[i].Rect, faces[i].Rect);
            bool open = items[i].interactable;
            var label = faces[i].Find("Item Label")?.GetComponent<Label>();
            var shade = open ? itemTextColor : itemTextColor.WithAlpha(0.35f);
            if (label != null && label.Color != shade) label.Color = shade;
        }
    }

    static void Match(RectTransform follower, RectTransform target)
    {
        follower.AnchorMin = follower.AnchorMax = new Vector2(0.5f, 0.5f);
        if (follower.Pivot != target.Pivot) follower.Pivot = target.Pivot;
        var size = target.Rect.Size;
        if (follower.SizeDelta != size) follower.SizeDelta = size;
        var position = target.Position;
        if (Vector3.DistanceSquared(follower.Position, position) > 1e-6f) follower.Position = position;
    }

}
