using System.Numerics;

namespace Tevro.Engine;

/// <summary>
/// A text input. A tap focuses it and places the caret; typed and composed text, the editing keys and
/// the clipboard shortcuts edit it (<see cref="TextEditor"/>). Password and pin types show one
/// <see cref="asteriskChar"/> per character and never copy out. The placeholder shows while the text is
/// empty. Enter in a single-line input ends the edit and submits; losing focus ends the edit.
/// </summary>
public class InputField : Selectable, IFocusable, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, ISelectHandler, IDeselectHandler, IKeyHandler, ITextInputHandler
{
    /// <summary>The label that shows the text (rich text is switched off on it).</summary>
    public Label? textComponent;
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;
    public char asteriskChar = '*';
    public ContentType contentType = ContentType.Standard;
    public LineType lineType = LineType.SingleLine;
    /// <summary>Largest number of characters; 0 means no limit.</summary>
    public int characterLimit;
    public bool readOnly;
    public Color caretColor = Color.FromHex("#1F2430");
    public float caretWidth = 3;
    /// <summary>Blinks per second; 0 keeps the caret steady.</summary>
    public float caretBlinkRate = 0.85f;
    public Color selectionColor = new(0.66f, 0.81f, 1f, 0.75f);
    public UIEvent<string> onValueChanged = new();
    public UIEvent<string> onEndEdit = new();
    public UIEvent<string> onSubmit = new();

    string initialText = "";
    [NonCopied] TextEditor? editor;
    [NonCopied] bool focused;
    [NonCopied] bool selectingByDrag;
    [NonCopied] bool selectOnDrag;
    [NonCopied] int focusedOnFrame = -1;
    [NonCopied] readonly CaretView caretView = new();
    [NonCopied] string shownText = "\0";

    TextEditor Editor
    {
        get
        {
            if (editor == null)
            {
                editor = new TextEditor();
                ApplySettings(editor);
                editor.SetText(initialText);
                editor.MoveCaretTo(editor.Text.Length);
            }
            return editor;
        }
    }

    public string text
    {
        get => editor?.Text ?? initialText;
        set => SetText(value, sendCallback: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, sendCallback: false);

    public bool isFocused => focused;

    public int caretPosition
    {
        get => Editor.CaretPosition;
        set { Editor.MoveCaretTo(value); Refresh(); }
    }

    public int selectionAnchorPosition
    {
        get => Editor.AnchorPosition;
        set { Editor.Select(value, Editor.CaretPosition); Refresh(); }
    }

    public int selectionFocusPosition
    {
        get => Editor.CaretPosition;
        set { Editor.Select(Editor.AnchorPosition, value); Refresh(); }
    }

    public string SelectedText => Editor.SelectedText;

    /// <summary>What the text label shows: the text, masked for passwords, with any composition.</summary>
    public string DisplayText => Editor.GetDisplayText(asteriskChar);

    /// <summary>Whether the caret is drawn this frame (focused and in the visible half of a blink).</summary>
    public bool CaretVisible => caretView.CaretShown;

    public bool CanFocus => IsActiveAndEnabled && IsInteractable();

    public bool IsTabStop => true;

    /// <summary>Takes keyboard focus (the event system then calls <see cref="OnSelect"/>).</summary>
    public void ActivateInputField()
    {
        var events = Host?.Input as EventSystem;
        if (events != null && CanFocus) events.SetFocus(Node);
        else Activate();
    }

    /// <summary>Ends editing: raises <see cref="onEndEdit"/> and drops focus.</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        focused = false;
        NoteFocus(false);
        Editor.CompositionString = "";
        Editor.MoveCaretTo(Editor.CaretPosition);
        Refresh();
        if (Host?.Input is EventSystem events && events.Focused == Node) events.SetFocus(null);
        onEndEdit.Invoke(text);
    }

    public void SelectAll()
    {
        Editor.SelectAll();
        Refresh();
    }

    public void OnSelect(BaseEventData eventData)
    {
        focusedOnFrame = Host?.Clock.FrameCount ?? -1;
        Activate();
    }

    public void OnDeselect(BaseEventData eventData) => DeactivateInputField();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        NotePointerDown();
        if (!IsInteractable()) return;
        // Only a field that was already being edited selects by dragging; a press that focuses it
        // may still turn into a scroll of what holds it.
        selectOnDrag = focused && focusedOnFrame != (Host?.Clock.FrameCount ?? -1);
        if (!focused) ActivateInputField();
        Editor.MoveCaretTo(IndexAt(eventData.Position));
        RestartBlink();
        Refresh();
    }

    public virtual void OnPointerUp(PointerEventData eventData) => NotePointerUp();
    public virtual void OnPointerEnter(PointerEventData eventData) => NotePointerEnter();
    public virtual void OnPointerExit(PointerEventData eventData) => NotePointerExit();

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        // A drag across the text selects; a drag that did not start in an edited field scrolls what holds it.
        float dx = Math.Abs(eventData.Position.X - eventData.PressPosition.X);
        float dy = Math.Abs(eventData.Position.Y - eventData.PressPosition.Y);
        if (selectOnDrag && focused && IsInteractable() && (lineType != LineType.SingleLine || dx >= dy))
        {
            selectingByDrag = true;
            return;
        }
        eventData.PointerDrag = Node.Parent == null ? null : ExecuteEvents.GetEventHandler<IDragHandler>(Node.Parent);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!selectingByDrag) return;
        Editor.MoveCaretTo(IndexAt(eventData.Position), extendSelection: true);
        Refresh();
    }

    public virtual void OnEndDrag(PointerEventData eventData) => selectingByDrag = false;

    public virtual void OnTextInput(TextInputEventData eventData)
    {
        if (!focused || readOnly || !IsInteractable()) return;
        eventData.Use();
        if (eventData.IsComposition)
        {
            Editor.CompositionString = eventData.Text;
            RestartBlink();
            Refresh();
            return;
        }
        Editor.CompositionString = "";
        Changed(Editor.Insert(eventData.Text));
    }

    public virtual void OnKey(KeyEventData eventData)
    {
        if (!focused) return;
        var e = Editor;
        bool editable = !readOnly && IsInteractable();
        switch (eventData.Command)
        {
            case EditCommand.Copy:
                CopyOut(e.Copy(), eventData);
                eventData.Use();
                return;
            case EditCommand.Cut:
                if (editable)
                {
                    string? cut = e.Cut();
                    CopyOut(cut, eventData);
                    Changed(cut != null);
                }
                else
                {
                    CopyOut(e.Copy(), eventData);
                }

                eventData.Use();
                return;
            case EditCommand.Paste:
                if (editable) Changed(e.Paste(eventData.EventSystem.Clipboard.GetText()));
                eventData.Use();
                return;
            case EditCommand.SelectAll:
                e.SelectAll();
                Moved(eventData);
                return;
        }
        bool word = eventData.Control;
        switch (eventData.Key)
        {
            case Key.Backspace:
                if (editable) Changed(e.Backspace(word));
                eventData.Use();
                break;
            case Key.Delete:
                if (editable) Changed(e.Delete(word));
                eventData.Use();
                break;
            case Key.Left: e.MoveLeft(eventData.Shift, word); Moved(eventData); break;
            case Key.Right: e.MoveRight(eventData.Shift, word); Moved(eventData); break;
            case Key.Home: e.MoveHome(eventData.Shift); Moved(eventData); break;
            case Key.End: e.MoveEnd(eventData.Shift); Moved(eventData); break;
            case Key.Enter:
                if (lineType == LineType.MultiLineNewline)
                {
                    if (editable) Changed(e.Insert("\n"));
                    eventData.Use();
                    break;
                }
                // Enter ends the edit and submits. A field that nobody listens to for submits lets the
                // key go on to the form around it; one that has listeners keeps it, so nothing submits twice.
                DeactivateInputField();
                if (onSubmit.ListenerCount + onSubmit.PersistentCount > 0) eventData.Use();
                onSubmit.Invoke(text);
                break;
            case Key.Escape:
                DeactivateInputField();
                break;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (textComponent != null) textComponent.RichText = false;
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (focused) DeactivateInputField();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        ApplySettings(Editor);
        Refresh();
    }

    void SetText(string? value, bool sendCallback)
    {
        value ??= "";
        var e = Editor;
        string before = e.Text;
        ApplySettings(e);
        e.CompositionString = "";
        e.SetText("");
        e.Insert(value.Replace("\0", ""));
        e.MoveCaretTo(e.Text.Length);
        initialText = e.Text;
        Refresh();
        if (sendCallback && e.Text != before) onValueChanged.Invoke(e.Text);
    }

    void ApplySettings(TextEditor e)
    {
        e.CharacterLimit = characterLimit;
        e.ContentType = contentType;
        e.LineType = lineType;
    }

    void Activate()
    {
        if (focused || !CanFocus) return;
        focused = true;
        NoteFocus(true);
        Editor.MoveCaretTo(Editor.Text.Length);
        RestartBlink();
        Refresh();
    }

    void Changed(bool changed)
    {
        RestartBlink();
        Refresh();
        if (changed)
        {
            initialText = Editor.Text;
            onValueChanged.Invoke(Editor.Text);
        }
    }

    void Moved(KeyEventData eventData)
    {
        eventData.Use();
        RestartBlink();
        Refresh();
    }

    static void CopyOut(string? copied, KeyEventData eventData)
    {
        if (copied != null) eventData.EventSystem.Clipboard.SetText(copied);
    }

    void RestartBlink() => caretView.RestartBlink(Host);

    // Shows the current text and places the caret and selection over it.
    void Refresh()
    {
        if (node == null) return;
        var e = Editor;
        string display = e.GetDisplayText(asteriskChar);
        if (textComponent != null && !textComponent.IsDestroyed)
        {
            if (textComponent.RichText) textComponent.RichText = false;
            if (lineType == LineType.SingleLine && textComponent.Wrap) textComponent.Wrap = false;
            if (display != shownText) { textComponent.Text = display; shownText = display; }
        }
        if (placeholder != null && !placeholder.IsDestroyed)
        {
            bool empty = e.Text.Length == 0 && e.CompositionString.Length == 0;
            if (placeholder.Enabled != empty) placeholder.Enabled = empty;
        }
        if (textComponent != null && !textComponent.IsDestroyed) caretView.Place(this, textComponent, e, focused);
    }

    int IndexAt(Vector2 world)
    {
        var label = textComponent;
        if (label == null || label.IsDestroyed) return Editor.Text.Length;
        var local = label.Rect.WorldToLocalPoint(world);
        var r = label.Rect.Rect;
        // Into the label's layout space: from its top-left corner, y down.
        var point = new Vector2(local.X - r.X, r.YMax - local.Y);
        int displayIndex = new TextGeometry(label, MaskDots.CellWidth(this, Editor, label)).IndexAt(point);
        return Editor.FromDisplayIndex(displayIndex);
    }
}
