/*
 * Builds the open list as a new node tree and keeps it lined up with its dropdown. Build hangs its
 * nodes under one popup root, appends the row nodes to the caller's list in option order and
 * returns the root. It sets the panel's height first, then has PlacePanel choose the side and the
 * width. The panel's pivot carries that choice to later calls that pass decideSide as false.
 */
using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// Builds the visible face of an open dropdown in the overlay: a full-window catcher that closes the
/// list, and a panel under (or above) the dropdown with one entry per option in a scrolling column.
/// </summary>
static class DropdownPopup
{
    public static Node Build(Dropdown owner, Node overlay, List<Node> faces, Action close)
    {
        // At least one, so an empty option list still gets a panel one row high; 12 options with a
        // limit of 5 give 5.
        int shownRows = Math.Max(1, Math.Min(owner.options.Count, owner.maxVisibleItems));
        var popup = new Node(Dropdown.PopupName, overlay);
        DefaultControls.Stretch(popup.Rect, 0);
        popup.AddComponent<LayoutElement>().IgnoreLayout = true;

        // A transparent catcher over the whole window: a tap beside the list closes it.
        var blocker = new Node("Blocker", popup);
        DefaultControls.Stretch(blocker.Rect, 0);
        blocker.AddComponent<Image>().Color = Color.Clear;
        var closer = blocker.AddComponent<Button>();
        closer.transition = SelectionTransition.None;
        closer.onClick.AddListener(() => close());

        var panel = new Node("Panel", popup);
        panel.Rect.AnchorMin = panel.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        // The extra 16 covers the viewport's inset of 8 at top and bottom: 5 rows of 40 give 216,
        // leaving 200 for rows. The height must be set before PlacePanel, which reads it and
        // replaces the zero width.
        panel.Rect.SizeDelta = new Vector2(0, shownRows * owner.itemHeight + 16);
        PlacePanel(owner, panel.Rect, decideSide: true);
        var background = panel.AddComponent<Image>();
        background.Color = owner.listColor;
        background.CornerRadius = 24;
        background.ShadowColor = new Color(0, 0, 0, 0.18f);
        background.ShadowBlur = 24;
        background.ShadowOffset = new Vector2(0, -6);

        var viewport = new Node("Viewport", panel);
        DefaultControls.Stretch(viewport.Rect, 8);
        viewport.AddComponent<RectMask2D>();
        var content = new Node("Content", viewport);
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = new Vector2(1, 1);
        // With the pivot at the top edge, a positive anchored Y moves the column up and reveals
        // later rows.
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = new Vector2(0, owner.options.Count * owner.itemHeight);
        var scroll = panel.AddComponent<ScrollRect>();
        scroll.content = content.Rect;
        scroll.viewport = viewport.Rect;
        scroll.horizontal = false;
        scroll.movementType = MovementType.Clamped;

        for (int i = 0; i < owner.options.Count; i++)
        {
            var face = new Node("Item " + i + ": " + owner.options[i].text, content);
            face.Rect.AnchorMin = new Vector2(0, 1);
            face.Rect.AnchorMax = new Vector2(1, 1);
            face.Rect.Pivot = new Vector2(0.5f, 1);
            face.Rect.AnchoredPosition = new Vector2(0, -i * owner.itemHeight);
            face.Rect.SizeDelta = new Vector2(0, owner.itemHeight);
            var faceBackground = face.AddComponent<Image>();
            faceBackground.Color = owner.listColor;
            faceBackground.CornerRadius = 16;

            var check = new Node("Item Checkmark", face);
            check.Rect.AnchorMin = check.Rect.AnchorMax = new Vector2(0, 0.5f);
            check.Rect.AnchoredPosition = new Vector2(40, 0);
            check.Rect.SizeDelta = new Vector2(20, 20);
            var checkImage = check.AddComponent<Image>();
            checkImage.Color = owner.checkColor;
            checkImage.CornerRadius = 10;
            // Mark and label ignore raycasts so that presses reach the row's own image.
            checkImage.RaycastTarget = false;

            var labelNode = new Node("Item Label", face);
            DefaultControls.Stretch(labelNode.Rect, 0);
            labelNode.Rect.OffsetMin = new Vector2(72, 0);
            labelNode.Rect.OffsetMax = new Vector2(-16, 0);
            var label = labelNode.AddComponent<Label>();
            label.Text = owner.options[i].text;
            label.FontSize = owner.listFontSize;
            label.Color = owner.itemTextColor;
            label.Alignment = TextAnchor.MiddleLeft;
            label.Wrap = false;
            label.Overflow = TextOverflow.Ellipsis;
            label.RichText = false;
            label.RaycastTarget = false;
            face.AddComponent<DropdownEntry>();
            faces.Add(face);
        }
        // Start with the chosen entry in view.
        float range = Math.Max(0, owner.options.Count - shownRows) * owner.itemHeight;
        // Aims the chosen row at mid-view, held between 0 and range so neither end shows a gap.
        // With 20 options, 5 shown and height 40, range is 600: value 10 gives (10 - 2) * 40 =
        // 320, value 1 gives 0 and value 19 gives 600.
        if (range > 0) content.Rect.AnchoredPosition = new Vector2(0, Math.Min(range, Math.Max(0, (owner.value - shownRows / 2) * owner.itemHeight)));
        return popup;
    }

    // Under the dropdown, or above it when the window has no room below; later calls keep the side.
    public static void PlacePanel(Dropdown owner, RectTransform panel, bool decideSide)
    {
        var space = panel.Parent!;
        var corners = owner.Rect.GetWorldCorners();
        var bottomLeft = space.WorldToLocalPoint(new Vector2(corners[0].X, corners[0].Y));
        var topRight = space.WorldToLocalPoint(new Vector2(corners[2].X, corners[2].Y));
        float height = panel.SizeDelta.Y;
        // A top pivot stands for below, a bottom pivot for above; without decideSide the earlier
        // choice is read back here.
        bool below = panel.Pivot.Y > 0.5f;
        if (decideSide)
        {
            var area = space.Rect;
            // Below also wins when neither side has room. In an area from -400 to 400, a panel 416
            // high for a dropdown from -100 to -40 opens above: -524 is too low, while 384 fits.
            below = bottomLeft.Y - 8 - height >= area.Y || topRight.Y + 8 + height > area.YMax;
        }
        var pivot = new Vector2(0, below ? 1 : 0);
        if (panel.Pivot != pivot) panel.Pivot = pivot;
        var size = new Vector2(topRight.X - bottomLeft.X, height);
        if (panel.SizeDelta != size) panel.SizeDelta = size;
        var place = new Vector3(bottomLeft.X, below ? bottomLeft.Y - 8 : topRight.Y + 8, 0);
        // Differences under about 0.001 units are skipped, so repeated calls for an unmoved
        // dropdown do not rewrite the position.
        if (Vector3.DistanceSquared(panel.LocalPosition, place) > 1e-6f) panel.LocalPosition = place;
    }
}
