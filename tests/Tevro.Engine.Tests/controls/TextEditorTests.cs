/*
 * Checks the text editing logic on its own, without a UI: typing filters, limits, deletion, caret
 * movement, selection, clipboard text and masked display. Editor prepares an instance with text
 * and caret in place, each test applies an operation, and the asserts compare text and caret.
 * Caret positions count UTF-16 units, so an emoji takes two, and the editor must neither stop
 * inside such a pair nor split it.
 */
namespace Tevro.Engine.Tests;

public class TextEditorTests
{
    static TextEditor Editor(string text, int caret, ContentType type = ContentType.Standard, int limit = 0)
    {
        var editor = new TextEditor { ContentType = type, CharacterLimit = limit };
        // The type and limit are already set here, so the starting text is subject to them too.
        // The caret comes last because it is limited to the length of the text. A limit of 0 means
        // no limit.
        editor.SetText(text);
        editor.MoveCaretTo(caret);
        return editor;
    }

    /// <summary>
    /// Unsuitable characters are dropped one by one and the rest are kept. For integers a minus
    /// counts only at the start, so -5- becomes -5; for decimals a second point is dropped, so .25
    /// typed after 1.5 gives 1.525. Control characters such as tab are removed even from standard
    /// text.
    /// </summary>
    [Theory]
    [InlineData("", 0, ContentType.Standard, 0, "abc", "abc", 3)]
    [InlineData("ad", 1, ContentType.Standard, 0, "bc", "abcd", 3)]
    [InlineData("abc", 3, ContentType.Standard, 4, "def", "abcd", 4)]
    [InlineData("12", 2, ContentType.IntegerNumber, 0, "3a-4", "1234", 4)]
    [InlineData("", 0, ContentType.IntegerNumber, 0, "-5-", "-5", 2)]
    [InlineData("1.5", 3, ContentType.DecimalNumber, 0, ".25", "1.525", 5)]
    [InlineData("", 0, ContentType.Pin, 0, "1a2", "12", 2)]
    [InlineData("", 0, ContentType.Alphanumeric, 0, "a-b 9", "ab9", 3)]
    [InlineData("", 0, ContentType.Standard, 0, "林小明", "林小明", 3)]
    [InlineData("", 0, ContentType.Standard, 0, "a\tb\u0007", "ab", 2)]
    public void TypingFollowsTypeAndLimit(string start, int caret, ContentType type, int limit, string typed, string expected, int expectedCaret)
    {
        var editor = Editor(start, caret, type, limit);
        editor.Insert(typed);
        Assert.Equal(expected, editor.Text);
        Assert.Equal(expectedCaret, editor.CaretPosition);
    }

    [Fact]
    public void TypingReplacesTheSelection()
    {
        var editor = Editor("hello world", 0);
        editor.Select(0, 5);
        Assert.True(editor.Insert("bye"));
        Assert.Equal("bye world", editor.Text);
        Assert.False(editor.HasSelection);
    }

    [Fact]
    public void LimitCountsTheTextLeftAfterReplacingTheSelection()
    {
        var editor = Editor("abcd", 0, limit: 4);
        editor.Select(1, 3);
        // Replacing bc leaves two characters, so only two of the three typed fit: xy.
        editor.Insert("xyz");
        Assert.Equal("axyd", editor.Text);
    }

    [Fact]
    public void LimitNeverSplitsASurrogatePair()
    {
        var editor = Editor("abc", 3, limit: 4);
        // One unit is free but the emoji needs two, so it is left out whole.
        editor.Insert("😀");
        Assert.Equal("abc", editor.Text);
    }

    [Fact]
    public void SettingTextLongerThanTheLimitKeepsTheStart()
    {
        var editor = Editor("", 0, limit: 3);
        editor.SetText("abcdef");
        Assert.Equal("abc", editor.Text);
    }

    /// <summary>
    /// A word step first skips spaces before the caret, then removes the word, so both long word
    /// cases end at "hello ". An emoji goes as one character, taking the caret from 3 to 1, and at
    /// position 0 nothing happens.
    /// </summary>
    [Theory]
    [InlineData("hello world", 11, false, "hello worl", 10)]
    [InlineData("hello world", 11, true, "hello ", 6)]
    [InlineData("hello world  ", 13, true, "hello ", 6)]
    [InlineData("a😀", 3, false, "a", 1)]
    [InlineData("abc", 0, false, "abc", 0)]
    public void BackspaceRemovesCharacterOrWord(string text, int caret, bool word, string expected, int expectedCaret)
    {
        var editor = Editor(text, caret);
        editor.Backspace(word);
        Assert.Equal(expected, editor.Text);
        Assert.Equal(expectedCaret, editor.CaretPosition);
    }

    /// <summary>
    /// Forward deletion leaves the caret where it was. A word step also takes the space after the
    /// word, and at the end of the text there is nothing to remove.
    /// </summary>
    [Theory]
    [InlineData("hello world", 0, false, "ello world")]
    [InlineData("hello world", 0, true, "world")]
    [InlineData("😀b", 0, false, "b")]
    [InlineData("abc", 3, false, "abc")]
    public void DeleteRemovesForward(string text, int caret, bool word, string expected)
    {
        var editor = Editor(text, caret);
        editor.Delete(word);
        Assert.Equal(expected, editor.Text);
        Assert.Equal(caret, editor.CaretPosition);
    }

    [Fact]
    public void WordStepsInAPasswordGoToTheEnds()
    {
        var editor = Editor("my secret", 5, ContentType.Password);
        // In standard text this would stop after the space and leave "my cret"; a password ignores
        // the word break and loses everything before the caret.
        editor.Backspace(word: true);
        Assert.Equal("cret", editor.Text);
        Assert.Equal(0, editor.CaretPosition);
    }

    [Fact]
    public void CaretMovesAndSelectionGrowsWithShift()
    {
        var editor = Editor("abc def", 0);
        editor.MoveRight(extendSelection: true, word: true);
        Assert.Equal("abc ", editor.SelectedText);
        // Without extending, a move only collapses the selection to its edge on that side, so the
        // caret stays at 4 instead of going to 5. MoveLeft below collapses to the left edge in the
        // same way.
        editor.MoveRight();
        Assert.Equal(4, editor.CaretPosition);
        Assert.False(editor.HasSelection);
        editor.MoveEnd(extendSelection: true);
        Assert.Equal("def", editor.SelectedText);
        editor.MoveLeft();
        Assert.Equal(4, editor.CaretPosition);
        editor.MoveHome();
        Assert.Equal(0, editor.CaretPosition);
        editor.MoveCaretTo(99);
        Assert.Equal(7, editor.CaretPosition);
    }

    [Fact]
    public void CaretStepsOverSurrogatePairs()
    {
        var editor = Editor("a😀b", 1);
        editor.MoveRight();
        Assert.Equal(3, editor.CaretPosition);
        editor.MoveLeft();
        Assert.Equal(1, editor.CaretPosition);
        // Position 2 lies inside the emoji, which spans 1 to 3, so the caret goes back to its
        // start.
        editor.MoveCaretTo(2);
        Assert.Equal(1, editor.CaretPosition);
    }

    [Fact]
    public void CopyCutAndPasteMoveTextThroughTheClipboard()
    {
        var editor = Editor("account name", 0);
        editor.Select(0, 7);
        Assert.Equal("account", editor.Copy());
        Assert.Equal("account name", editor.Text);
        Assert.Equal("account", editor.Cut());
        Assert.Equal(" name", editor.Text);
        editor.MoveCaretTo(5);
        // Copy and Cut return the text and Paste is handed it, so the test needs no system
        // clipboard. The line break is dropped because this editor is single-line.
        Assert.True(editor.Paste("!\r\nok"));
        Assert.Equal(" name!ok", editor.Text);
    }

    [Theory]
    [InlineData(ContentType.Password)]
    [InlineData(ContentType.Pin)]
    public void MaskedTextNeverReachesTheClipboard(ContentType type)
    {
        var editor = Editor("1234", 0, type);
        editor.SelectAll();
        Assert.Null(editor.Copy());
        // Cut must refuse as a whole: no text is returned and none is deleted.
        Assert.Null(editor.Cut());
        Assert.Equal("1234", editor.Text);
    }

    /// <summary>
    /// The result for an empty selection is null, not an empty string.
    /// </summary>
    [Fact]
    public void NothingSelectedCopiesNothing() => Assert.Null(Editor("abc", 1).Copy());

    /// <summary>
    /// The mask counts characters as typed, so the emoji's two units give one asterisk and the
    /// three-character password shows three.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, "pass", '●', "pass")]
    [InlineData(ContentType.Password, "pass", '●', "●●●●")]
    [InlineData(ContentType.Password, "密碼😀", '*', "***")]
    [InlineData(ContentType.Pin, "", '*', "")]
    public void DisplayTextMasksOneCharacterPerTypedCharacter(ContentType type, string text, char mask, string shown)
    {
        var editor = Editor(text, 0, type);
        Assert.Equal(shown, editor.GetDisplayText(mask));
    }

    [Fact]
    public void CompositionShowsAtTheCaretWithoutEnteringTheText()
    {
        var editor = Editor("ab", 1);
        editor.CompositionString = "ㄓ";
        Assert.Equal("aㄓb", editor.GetDisplayText('*'));
        Assert.Equal("ab", editor.Text);
        // The composition is shown before the caret, so text index 1 moves to 2 on display, while
        // index 0, ahead of it, is unchanged.
        Assert.Equal(2, editor.ToDisplayIndex(editor.CaretPosition));
        Assert.Equal(0, editor.ToDisplayIndex(0));
    }

    [Fact]
    public void MaskedDisplayIndicesCountCharacters()
    {
        var editor = Editor("a😀b", 0, ContentType.Password);
        // Text index 3 is just after the emoji, which is two masked characters along; converting 2
        // back must give 3 and not land inside the pair.
        Assert.Equal(2, editor.ToDisplayIndex(3));
        Assert.Equal(3, editor.FromDisplayIndex(2));
    }

    [Fact]
    public void SingleLineDropsLineBreaksMultiLineKeepsThem()
    {
        var single = Editor("", 0);
        single.Insert("a\nb");
        Assert.Equal("ab", single.Text);
        var multi = new TextEditor { LineType = LineType.MultiLineNewline };
        multi.Insert("a\r\nb\nc");
        Assert.Equal("a\nb\nc", multi.Text);
        // In a, break, b, break, c the caret at 3 is just after b. Home and End stay within that
        // line, at 2 and 3, and do not run to the ends of the text.
        multi.MoveCaretTo(3);
        multi.MoveHome();
        Assert.Equal(2, multi.CaretPosition);
        multi.MoveEnd();
        Assert.Equal(3, multi.CaretPosition);
    }
}
