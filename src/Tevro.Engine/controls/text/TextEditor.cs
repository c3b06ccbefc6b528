using System.Text;

namespace Tevro.Engine;

/// <summary>
/// The editing state of one text input: its text, the caret and the selection anchor, and the
/// operations keys and the clipboard perform on them. Pure state, no drawing: the input field shows
/// <see cref="GetDisplayText"/> and places the caret by <see cref="ToDisplayIndex"/>.
/// Indices are UTF-16 positions; the caret never stops inside a surrogate pair.
/// </summary>
public sealed class TextEditor
{
    string text = "";
    int caret;
    int anchor;

    /// <summary>Largest number of UTF-16 characters kept; 0 or less means no limit.</summary>
    public int CharacterLimit { get; set; }
    public ContentType ContentType { get; set; } = ContentType.Standard;
    public LineType LineType { get; set; } = LineType.SingleLine;

    /// <summary>Text being composed by an input method, shown at the caret but not yet part of the text.</summary>
    public string CompositionString { get; set; } = "";

    public string Text => text;
    public int CaretPosition => caret;
    public int AnchorPosition => anchor;
    public bool HasSelection => caret != anchor;
    public int SelectionStart => Math.Min(caret, anchor);
    public int SelectionEnd => Math.Max(caret, anchor);
    public string SelectedText => text.Substring(SelectionStart, SelectionEnd - SelectionStart);

    /// <summary>Masked types show masking characters and keep their text off the clipboard.</summary>
    public bool IsMasked => ContentType is ContentType.Password or ContentType.Pin;

    /// <summary>Replaces the whole text, keeping only what the limit allows (not filtered by type:
    /// code may set any text). The caret and anchor are clamped into the new text.</summary>
    public void SetText(string? value)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..SafeCut(value, CharacterLimit)];
        text = value;
        caret = Snap(Math.Min(caret, text.Length));
        anchor = Snap(Math.Min(anchor, text.Length));
    }

    /// <summary>Places the caret; with <paramref name="extendSelection"/> the anchor stays put.</summary>
    public void MoveCaretTo(int index, bool extendSelection = false)
    {
        caret = Snap(Math.Clamp(index, 0, text.Length));
        if (!extendSelection) anchor = caret;
    }

    public void Select(int anchorIndex, int caretIndex)
    {
        anchor = Snap(Math.Clamp(anchorIndex, 0, text.Length));
        caret = Snap(Math.Clamp(caretIndex, 0, text.Length));
    }

    public void SelectAll() => Select(0, text.Length);

    /// <summary>Types or pastes text at the caret, replacing the selection. Characters the content type
    /// refuses are dropped and typing stops at the character limit. Returns whether the text changed.</summary>
    public bool Insert(string? input)
    {
        if (string.IsNullOrEmpty(input)) return false;
        string before = text;
        DeleteSelectionCore();
        var sb = new StringBuilder(text.Length + input.Length);
        sb.Append(text, 0, caret);
        int inserted = 0;
        int room = CharacterLimit > 0 ? CharacterLimit - text.Length : int.MaxValue;
        for (int i = 0; i < input.Length && inserted < room; i++)
        {
            char c = input[i];
            if (c == '\r')
            {
                // A Windows line break counts once.
                if (i + 1 < input.Length && input[i + 1] == '\n') continue;
                c = '\n';
            }
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= input.Length || !char.IsLowSurrogate(input[i + 1])) continue;
                if (inserted + 2 > room || !Accepts(c, sb, caret + inserted)) { i++; continue; }
                sb.Append(c).Append(input[i + 1]);
                inserted += 2;
                i++;
                continue;
            }
            if (char.IsLowSurrogate(c)) continue;
            if (!Accepts(c, sb, caret + inserted)) continue;
            sb.Append(c);
            inserted++;
        }
        sb.Append(text, caret, text.Length - caret);
        text = sb.ToString();
        caret += inserted;
        anchor = caret;
        return text != before;
    }

    /// <summary>Backspace: removes the selection, else the character (or word) before the caret.</summary>
    public bool Backspace(bool word = false)
    {
        if (HasSelection) return DeleteSelectionCore();
        if (caret == 0) return false;
        int from = word ? PreviousWordStart(caret) : StepBack(caret);
        text = text.Remove(from, caret - from);
        caret = anchor = from;
        return true;
    }

    /// <summary>Delete: removes the selection, else the character (or word) after the caret.</summary>
    public bool Delete(bool word = false)
    {
        if (HasSelection) return DeleteSelectionCore();
        if (caret >= text.Length) return false;
        int to = word ? NextWordStart(caret) : StepForward(caret);
        text = text.Remove(caret, to - caret);
        return true;
    }

    public void MoveLeft(bool extendSelection = false, bool word = false)
    {
        if (HasSelection && !extendSelection && !word) { MoveCaretTo(SelectionStart); return; }
        MoveCaretTo(word ? PreviousWordStart(caret) : StepBack(caret), extendSelection);
    }

    public void MoveRight(bool extendSelection = false, bool word = false)
    {
        if (HasSelection && !extendSelection && !word) { MoveCaretTo(SelectionEnd); return; }
        MoveCaretTo(word ? NextWordStart(caret) : StepForward(caret), extendSelection);
    }

    public void MoveHome(bool extendSelection = false) => MoveCaretTo(LineStart(caret), extendSelection);

    public void MoveEnd(bool extendSelection = false) => MoveCaretTo(LineEnd(caret), extendSelection);

    /// <summary>The selected text for the clipboard; none when nothing is selected or the text is masked.</summary>
    public string? Copy() => HasSelection && !IsMasked ? SelectedText : null;

    /// <summary>Removes the selection and returns it for the clipboard. A masked text keeps its
    /// selection and gives nothing, so a password never leaves the field.</summary>
    public string? Cut()
    {
        string? copied = Copy();
        if (copied != null) DeleteSelectionCore();
        return copied;
    }

    /// <summary>Pastes text at the caret; in a single-line input line breaks become nothing.</summary>
    public bool Paste(string? clip)
    {
        if (string.IsNullOrEmpty(clip)) return false;
        if (LineType == LineType.SingleLine) clip = clip.Replace("\r", "").Replace("\n", "");
        return Insert(clip);
    }

    /// <summary>What the input shows: the text with the composition at the caret, masked when the
    /// content type asks for it (one masking character per character typed).</summary>
    public string GetDisplayText(char maskChar)
    {
        if (CompositionString.Length == 0 && !IsMasked) return text;
        // Asked for every frame: the same text, composition and mask give the string made last time.
        if (ReferenceEquals(text, shownFrom) && ReferenceEquals(CompositionString, shownComposition) && maskChar == shownMask
            && IsMasked == shownMasked && caret == shownCaret && displayText != null)
        {
            return displayText;
        }

        string shown = CompositionString.Length == 0 ? text : text.Insert(caret, CompositionString);
        if (IsMasked) shown = new string(maskChar, CountCharacters(shown, 0, shown.Length));
        (shownFrom, shownComposition, shownMask, shownMasked, shownCaret, displayText) = (text, CompositionString, maskChar, IsMasked, caret, shown);
        return shown;
    }

    string? shownFrom, shownComposition, displayText;
    char shownMask;
    bool shownMasked;
    int shownCaret;

    /// <summary>Maps a position in <see cref="Text"/> to its position in the display text.</summary>
    public int ToDisplayIndex(int textIndex)
    {
        textIndex = Math.Clamp(textIndex, 0, text.Length);
        // The composition sits just before the caret's place, so the caret shows after it.
        bool shifted = textIndex >= caret;
        if (!IsMasked) return textIndex + (shifted ? CompositionString.Length : 0);
        return CountCharacters(text, 0, textIndex) + (shifted ? CountCharacters(CompositionString, 0, CompositionString.Length) : 0);
    }

    /// <summary>Maps a position in the display text back to a position in <see cref="Text"/>.</summary>
    public int FromDisplayIndex(int displayIndex)
    {
        if (!IsMasked) return Snap(Math.Clamp(displayIndex, 0, text.Length));
        int seen = 0;
        for (int i = 0; i < text.Length; i = StepForward(i))
        {
            if (seen >= displayIndex) return i;
            seen++;
        }
        return text.Length;
    }

    bool DeleteSelectionCore()
    {
        if (!HasSelection) return false;
        int start = SelectionStart;
        text = text.Remove(start, SelectionEnd - start);
        caret = anchor = start;
        return true;
    }

    bool Accepts(char c, StringBuilder current, int position)
    {
        if (c == '\n') return LineType == LineType.MultiLineNewline && ContentType is ContentType.Standard;
        if (char.IsControl(c)) return false;
        switch (ContentType)
        {
            case ContentType.Pin:
                return c is >= '0' and <= '9';
            case ContentType.IntegerNumber:
                if (c is >= '0' and <= '9') return !(position == 0 && StartsWithMinus(current));
                return c == '-' && position == 0 && !StartsWithMinus(current);
            case ContentType.DecimalNumber:
                if (c is >= '0' and <= '9') return !(position == 0 && StartsWithMinus(current));
                if (c == '-') return position == 0 && !StartsWithMinus(current);
                return c == '.' && !Contains(current, '.') && !(position == 0 && StartsWithMinus(current));
            case ContentType.Alphanumeric:
                return c is >= '0' and <= '9' or >= 'a' and <= 'z' or >= 'A' and <= 'Z';
            default:
                return true;
        }
    }

    // The builder holds the text before the caret plus what is being inserted; the rest follows.
    bool StartsWithMinus(StringBuilder current) =>
        (current.Length > 0 && current[0] == '-') || (current.Length == 0 && caret < text.Length && text[caret] == '-');

    bool Contains(StringBuilder current, char c)
    {
        for (int i = 0; i < current.Length; i++) if (current[i] == c) return true;
        return text.IndexOf(c, caret) >= 0;
    }

    int StepBack(int index)
    {
        if (index <= 0) return 0;
        index--;
        if (index > 0 && char.IsLowSurrogate(text[index]) && char.IsHighSurrogate(text[index - 1])) index--;
        return index;
    }

    int StepForward(int index)
    {
        if (index >= text.Length) return text.Length;
        index++;
        if (index < text.Length && char.IsLowSurrogate(text[index]) && char.IsHighSurrogate(text[index - 1])) index++;
        return index;
    }

    int Snap(int index) =>
        index > 0 && index < text.Length && char.IsLowSurrogate(text[index]) && char.IsHighSurrogate(text[index - 1]) ? index - 1 : index;

    static int SafeCut(string s, int length) =>
        length > 0 && length < s.Length && char.IsLowSurrogate(s[length]) && char.IsHighSurrogate(s[length - 1]) ? length - 1 : length;

    static bool IsWordChar(char c) => char.IsLetterOrDigit(c) || char.IsSurrogate(c) || c == '_';

    // Masked text has no words a user could see, so word steps go to the ends.
    int PreviousWordStart(int index)
    {
        if (IsMasked) return 0;
        int i = index;
        while (i > 0 && !IsWordChar(text[i - 1])) i--;
        while (i > 0 && IsWordChar(text[i - 1])) i--;
        return i;
    }

    int NextWordStart(int index)
    {
        if (IsMasked) return text.Length;
        int i = index;
        while (i < text.Length && IsWordChar(text[i])) i++;
        while (i < text.Length && !IsWordChar(text[i])) i++;
        return i;
    }

    int LineStart(int index)
    {
        if (LineType == LineType.SingleLine || index == 0) return 0;
        int nl = text.LastIndexOf('\n', index - 1);
        return nl + 1;
    }

    int LineEnd(int index)
    {
        if (LineType == LineType.SingleLine) return text.Length;
        int nl = text.IndexOf('\n', index);
        return nl < 0 ? text.Length : nl;
    }

    static int CountCharacters(string s, int start, int end)
    {
        int n = 0;
        for (int i = start; i < end; i++) if (!char.IsLowSurrogate(s[i]) || i == 0 || !char.IsHighSurrogate(s[i - 1])) n++;
        return n;
    }
}
