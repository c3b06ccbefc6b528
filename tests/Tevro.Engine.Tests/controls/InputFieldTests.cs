/*
 * Exercises a text field through simulated taps, keys, typing, composition and drags, checking its
 * text, events, clipboard use, password masking and caret. The constructor builds one field per
 * test and records its three events in a single log, so tests can compare their order as well as
 * their content. Most tests call Focus first, since typed text reaches only a focused field, and
 * run a frame before reading caret or dot geometry. The helpers at the end turn nodes into boxes
 * for the layout checks.
 */
namespace Tevro.Engine.Tests;

public class InputFieldTests : IDisposable
{
    readonly UiFixture ui = new();
    readonly InputField field;
    /// <summary>
    /// One log for all three events, each with a prefix, so a single comparison covers order, text
    /// and count.
    /// </summary>
    readonly List<string> log = new();

    public InputFieldTests()
    {
        field = DefaultControls.CreateInputField(ui.Root, "帳號", "Account");
        UiFixture.Place(field.Node, 0, 400, 800, 112);
        field.onValueChanged.AddListener(t => log.Add("change:" + t));
        field.onEndEdit.AddListener(t => log.Add("end:" + t));
        field.onSubmit.AddListener(t => log.Add("submit:" + t));
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Focuses by tapping, as a user does, so it has no effect on a field that is not interactable.
    /// </summary>
    void Focus() => ui.Host.Tap("Account");

    [Fact]
    public void ATapFocusesAndTypedTextArrives()
    {
        Focus();
        Assert.True(field.isFocused);
        ui.Host.Type("teacher");
        Assert.Equal("teacher", field.text);
        Assert.Equal("teacher", field.textComponent!.Text);
        // The whole string arrives in one Type call and gives one change event, not one per
        // letter.
        Assert.Equal(new[] { "change:teacher" }, log);
    }

    [Fact]
    public void ThePlaceholderShowsOnlyWhileEmpty()
    {
        // The placeholder's state is first read after a frame; the later checks follow the input
        // directly.
        ui.Host.RunFrames(1);
        Assert.True(field.placeholder!.Enabled);
        Focus();
        ui.Host.Type("a");
        Assert.False(field.placeholder.Enabled);
        ui.Host.Key(Key.Backspace);
        Assert.True(field.placeholder.Enabled);
    }

    /// <summary>
    /// The field keeps the real text while its label holds one mask character for each typed one,
    /// whichever mask is set.
    /// </summary>
    [Theory]
    [InlineData('*', "****")]
    [InlineData('●', "●●●●")]
    public void APasswordShowsOneMaskPerCharacter(char mask, string shown)
    {
        field.contentType = ContentType.Password;
        field.asteriskChar = mask;
        Focus();
        ui.Host.Type("abcd");
        Assert.Equal("abcd", field.text);
        Assert.Equal(shown, field.textComponent!.Text);
    }

    /// <summary>
    /// The limit holds on both paths: of seven typed characters the first five stay, and text
    /// assigned from code is cut to its first five.
    /// </summary>
    [Fact]
    public void TheCharacterLimitStopsTypingAndTrimsSetText()
    {
        field.characterLimit = 5;
        Focus();
        ui.Host.Type("1234567");
        Assert.Equal("12345", field.text);
        field.text = "abcdefgh";
        Assert.Equal("abcde", field.text);
    }

    [Fact]
    public void CopyCutAndPasteGoThroughTheClipboard()
    {
        Focus();
        ui.Host.Type("林小明");
        ui.Host.Key(Key.A, KeyModifiers.Control);
        ui.Host.Key(Key.C, KeyModifiers.Control);
        Assert.Equal("林小明", ui.Events.Clipboard.GetText());
        // End drops the selection made by Control+A and puts the caret last, so the paste appends.
        // With the selection still standing it would replace the text and leave only three
        // characters.
        ui.Host.Key(Key.End);
        ui.Host.Key(Key.V, KeyModifiers.Control);
        Assert.Equal("林小明林小明", field.text);
        // Selects just the last character, so the cut moves that one to the clipboard and leaves
        // five of the six.
        ui.Host.Key(Key.Left, KeyModifiers.Shift);
        ui.Host.Key(Key.X, KeyModifiers.Control);
        Assert.Equal("明", ui.Events.Clipboard.GetText());
        Assert.Equal("林小明林小", field.text);
    }

    [Fact]
    public void APasswordIsNeverCopiedOut()
    {
        field.contentType = ContentType.Password;
        // A known value on the clipboard makes an unwanted copy visible: it would replace this
        // text.
        ui.Events.Clipboard.SetText("before");
        Focus();
        ui.Host.Type("secret");
        ui.Host.Key(Key.A, KeyModifiers.Control);
        ui.Host.Key(Key.C, KeyModifiers.Control);
        ui.Host.Key(Key.X, KeyModifiers.Control);
        Assert.Equal("before", ui.Events.Clipboard.GetText());
        Assert.Equal("secret", field.text);
        // The selection from Control+A still stands because the cut did nothing, so the paste
        // replaces the whole password instead of adding to it. Pasting in is allowed; only copying
        // out is blocked.
        ui.Host.Key(Key.V, KeyModifiers.Control);
        Assert.Equal("before", field.text);
    }

    /// <summary>
    /// Enter raises end before submit, so a submit listener runs when the edit has already ended,
    /// and the field then loses focus.
    /// </summary>
    [Fact]
    public void EnterEndsTheEditThenSubmits()
    {
        Focus();
        ui.Host.Type("ok");
        ui.Host.Key(Key.Enter);
        Assert.Equal(new[] { "change:ok", "end:ok", "submit:ok" }, log);
        Assert.False(field.isFocused);
    }

    /// <summary>
    /// A submit listener, even an empty one, makes the field consume Enter. Without one the key
    /// goes on to UnhandledKey, where a form can act on it. A separate field is needed because the
    /// shared one already has a submit listener.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void EnterReachesTheFormOnlyWhenTheFieldHasNoSubmitListener(bool listened, int formSubmits)
    {
        var quiet = DefaultControls.CreateInputField(ui.Root, "", "Quiet");
        UiFixture.Place(quiet.Node, 0, -300, 800, 112);
        if (listened) quiet.onSubmit.AddListener(_ => { });
        int seen = 0;
        ui.Events.UnhandledKey += key => { if (key.Key == Key.Enter) seen++; };
        ui.Host.Tap("Quiet");
        ui.Host.Key(Key.Enter);
        Assert.Equal(formSubmits, seen);
    }

    /// <summary>
    /// Tab moves the focus to the second field, which ends the first edit. The log must hold no
    /// submit entry.
    /// </summary>
    [Fact]
    public void LosingFocusEndsTheEditWithoutSubmitting()
    {
        var other = DefaultControls.CreateInputField(ui.Root, "密碼", "Password");
        UiFixture.Place(other.Node, 0, 0, 800, 112);
        Focus();
        ui.Host.Type("x");
        ui.Host.Key(Key.Tab);
        Assert.True(other.isFocused);
        Assert.Equal(new[] { "change:x", "end:x" }, log);
    }

    [Fact]
    public void ComposedTextShowsUntilCommitted()
    {
        Focus();
        ui.Host.Type("王");
        // Text still being composed is appended in the label only; the field's text and its
        // listeners see nothing until it is typed for real.
        ui.Host.Compose("ㄒㄧㄠ");
        Assert.Equal("王", field.text);
        Assert.Equal("王ㄒㄧㄠ", field.textComponent!.Text);
        // Composition is cleared before the committed character arrives; otherwise the label would
        // show both.
        ui.Host.Compose("");
        ui.Host.Type("小");
        Assert.Equal("王小", field.text);
        Assert.Equal("王小", field.textComponent.Text);
    }

    /// <summary>
    /// The label must not read typed markup as formatting, so rich text is off and the shown text
    /// equals the typed text.
    /// </summary>
    [Fact]
    public void TypedTagsStayPlainText()
    {
        Focus();
        ui.Host.Type("<b>x</b>");
        Assert.False(field.textComponent!.RichText);
        Assert.Equal("<b>x</b>", field.textComponent.ShownText);
    }

    [Fact]
    public void ANonInteractableFieldTakesNoFocusOrText()
    {
        field.interactable = false;
        Focus();
        ui.Host.Type("x");
        Assert.False(field.isFocused);
        Assert.Equal("", field.text);
    }

    /// <summary>
    /// The same gesture start means two things. On an unfocused field the drag belongs to the
    /// surrounding list and must leave no selection; once a tap has focused the field, a drag
    /// selects text.
    /// </summary>
    [Fact]
    public void ADragThatStartsOnAFieldScrollsItsListUnlessTheFieldWasBeingEdited()
    {
        var scroll = DefaultControls.CreateScrollView(ui.Root, horizontal: false, vertical: true, name: "Form");
        scroll.inertia = false;
        UiFixture.FillColumn(scroll.content!, 20, 200);
        var inList = DefaultControls.CreateInputField(scroll.content!.Node.Children[2], "姓名", "Name");
        // Gives the drags something to select; in an empty field both selection checks would see
        // none.
        inList.text = "abcdefgh";
        ui.Host.Drag("Name", new System.Numerics.Vector2(0, 300));
        Assert.True(scroll.content.AnchoredPosition.Y > 200);
        Assert.False(inList.HasSelectionForTest());
        ui.Host.Tap("Name");
        ui.Host.Drag("Name", new System.Numerics.Vector2(-350, 0));
        Assert.True(inList.HasSelectionForTest());
    }

    [Fact]
    public void TheCaretBlinksOnlyWhileFocusedAndShowsAgainOnTyping()
    {
        Focus();
        ui.Host.RunFrames(1);
        Assert.True(field.CaretVisible);
        // One blink takes 1000 / 0.85 = 1176 ms, shown for the first 588. After 700 ms the caret
        // is in its hidden half, and typing starts the cycle again with the caret shown.
        ui.Host.Advance(700);
        Assert.False(field.CaretVisible);
        ui.Host.Type("a");
        ui.Host.RunFrames(1);
        Assert.True(field.CaretVisible);
        ui.Host.Key(Key.Enter);
        ui.Host.Advance(1200);
        Assert.False(field.CaretVisible);
    }

    [Fact]
    public void AFocusedFieldRunsFramesOnlyAtTheCaretsTurns()
    {
        Focus();
        ui.Host.RunFrames(3);
        // Like the window: a frame when the host asks for one, else a sleep until its wake time.
        var turns = new List<(double At, bool Shown)>();
        int frames = 0;
        bool shown = field.CaretVisible;
        // Five turns need about 5 × 588 = 2940 ms. The limit of 5000 ends the loop if the caret
        // stops turning, and the count check then fails instead of the test hanging.
        double end = ui.Host.NowMs + 5000;
        while (turns.Count < 5 && ui.Host.NowMs < end)
        {
            if (!ui.Host.WantsFrame)
            {
                Assert.NotNull(ui.Host.SecondsUntilWake);
                // Converts the wake delay from seconds to milliseconds. The floor of 1 keeps the
                // clock moving when the delay is zero or already past.
                ui.Host.Step(Math.Max(1, ui.Host.SecondsUntilWake!.Value * 1000));
            }
            else
            {
                ui.Host.Step();
            }

            frames++;
            // The assignment inside the tuple also updates the remembered state, so the next turn
            // is compared with this one.
            if (field.CaretVisible != shown) turns.Add((ui.Host.NowMs, shown = field.CaretVisible));
        }
        // 0.85 blinks a second: a turn every 588 ms, each costing one frame (the turn drawn in it asks for no second).
        Assert.Equal(5, turns.Count);
        // Allows a single frame beyond one per turn. A field that asked for frames continuously
        // would run dozens between two turns.
        Assert.True(frames <= turns.Count + 1, $"{frames} frames for {turns.Count} turns");
        for (int i = 1; i < turns.Count; i++)
        {
            Assert.InRange(turns[i].At - turns[i - 1].At, 588 - 20, 588 + 20);
            Assert.NotEqual(turns[i].Shown, turns[i - 1].Shown);
        }
    }

    /// <summary>
    /// Once the edit ends, the blink timer must go too. A second is longer than one 588 ms turn, so
    /// a leftover timer would have shown itself as a wanted frame or a wake time.
    /// </summary>
    [Fact]
    public void AnUnfocusedFieldAsksForNoWake()
    {
        Focus();
        ui.Host.Key(Key.Enter);
        ui.Host.Advance(1000);
        Assert.False(ui.Host.WantsFrame);
        Assert.Null(ui.Host.NextWakeTime);
    }

    [Fact]
    public void TheCaretFollowsEditsAndATapPlacesIt()
    {
        Focus();
        ui.Host.Type("abcdef");
        ui.Host.RunFrames(1);
        var caret = field.textComponent!.Node.Find("Caret")!;
        float atEnd = caret.Rect.AnchoredPosition.X;
        ui.Host.Key(Key.Home);
        ui.Host.RunFrames(1);
        Assert.True(caret.Rect.AnchoredPosition.X < atEnd);
        Assert.Equal(0, field.caretPosition);
        // The fixed measurer makes latin letters 20 wide at size 40: tap between c and d.
        var label = field.textComponent.Rect;
        var world = label.LocalToWorldPoint(new System.Numerics.Vector2(label.Rect.X + 61, 0));
        // World Y grows upwards while pointer Y grows downwards from the top of the 1920 high
        // window, hence the subtraction. The move comes before the press so that the pointer is
        // already in place.
        ui.Events.QueuePointerMove(world.X, 1920 - world.Y);
        ui.Events.QueuePointerDown(world.X, 1920 - world.Y);
        ui.Host.Step();
        ui.Host.Release();
        // c covers 40 to 60 and d covers 60 to 80. The tap at 61 is nearest to the boundary at 60,
        // which is caret position 3.
        Assert.Equal(3, field.caretPosition);
    }

    // The fixed measurer makes each latin letter 20 wide at size 40, so "abc" ends at 60.
    [Theory]
    [InlineData("abc", 0, "after", 60f)]
    [InlineData("abc", 3, "before", 0f)]
    [InlineData("abc", 1, "on", 40f)]
    [InlineData("", 0, "before", 0f)]
    public void TheCaretKeepsClearOfTheGlyphsAtEitherEnd(string typed, int stepsBack, string where, float boundary)
    {
        Focus();
        ui.Host.Type(typed);
        // Each Left moves one character back: with "abc", three steps reach the start at 0 and one
        // step reaches the boundary between b and c at 40.
        for (int i = 0; i < stepsBack; i++) ui.Host.Key(Key.Left);
        ui.Host.RunFrames(1);

        var (left, right) = CaretSpan();
        switch (where)
        {
            case "after": Assert.True(left > boundary, $"the caret [{left}, {right}] stands on the glyph ending at {boundary}"); break;
            case "before": Assert.True(right < boundary, $"the caret [{left}, {right}] stands on the glyph starting at {boundary}"); break;
            // Between two glyphs there is no free side, so the caret is centred on the boundary,
            // to two decimals.
            default: Assert.Equal(boundary, (left + right) / 2, 2); break;
        }
        // At the start the caret stands left of the text, so the text area must reach further left
        // than the label. Corner 0 holds the left edge.
        var area = field.textComponent!.Node.Parent!.Rect.GetWorldCorners();
        var caret = field.textComponent.Node.Find("Caret")!.Rect.GetWorldCorners();
        Assert.True(caret[0].X >= area[0].X, "the text area clips the caret");
    }

    [Fact]
    public void TheCaretOfAnEmptyFieldStandsClearOfThePlaceholder()
    {
        Focus();
        ui.Host.RunFrames(1);

        float caretRight = field.textComponent!.Node.Find("Caret")!.Rect.GetWorldCorners()[2].X;
        float hintLeft = field.placeholder!.Rect.GetWorldCorners()[0].X;
        Assert.True(caretRight < hintLeft, $"the caret ends at {caretRight}, the placeholder starts at {hintLeft}");
        // The placeholder starts exactly where typed text would, so the gap comes from the caret's
        // place and not from shifting the hint.
        Assert.Equal(field.textComponent.Rect.GetWorldCorners()[0].X, hintLeft, 2);
    }

    /// <summary>
    /// With the circle mask the label is switched off and separate rounded images are drawn
    /// instead. Each must be narrower than half the font size, as high as it is wide, and more than
    /// half its width away from the next.
    /// </summary>
    [Fact]
    public void APasswordMaskedWithCirclesShowsSmallSpacedDotsAndTheCaretAfterThem()
    {
        field.contentType = ContentType.Password;
        field.asteriskChar = '\u25CF';
        Focus();
        ui.Host.Type("abcd");
        ui.Host.RunFrames(1);

        var label = field.textComponent!;
        Assert.False(label.Enabled, "the label's own full-width circles are not drawn");
        var dots = Dots();
        Assert.Equal(4, dots.Count);
        for (int i = 0; i < dots.Count; i++)
        {
            Assert.True(dots[i].Width < label.FontSize / 2, $"dot {i} is {dots[i].Width} wide");
            Assert.Equal(dots[i].Width, dots[i].Height, 2);
            if (i > 0) Assert.True(dots[i].X - dots[i - 1].XMax > dots[i].Width / 2, $"dots {i - 1} and {i} nearly touch");
        }
        Assert.True(WorldBox(field.textComponent!.Node.Find("Caret")!).X > dots[^1].XMax, "the caret stands on the last dot");

        // Changing the mask while text is present must undo the dot display within a frame: the
        // label is drawn again and no dot stays active.
        field.asteriskChar = '*';
        ui.Host.RunFrames(1);
        Assert.True(label.Enabled);
        Assert.Empty(Dots());
        Assert.Equal("****", label.Text);
    }

    /// <summary>
    /// Of 300 characters only those in view get a dot. The caret is at the end of the text, so the
    /// view must have scrolled there, with the caret after the last dot and inside the area.
    /// </summary>
    [Fact]
    public void ALongPasswordDrawsOnlyTheDotsInView()
    {
        field.contentType = ContentType.Password;
        field.asteriskChar = '\u25CF';
        Focus();
        ui.Host.Type(new string('x', 300));
        ui.Host.RunFrames(1);

        var dots = Dots();
        Assert.InRange(dots.Count, 10, 100);
        var caret = WorldBox(field.textComponent!.Node.Find("Caret")!);
        var area = WorldBox(field.textComponent.Node.Parent!);
        Assert.True(caret.X > dots[^1].XMax && caret.XMax <= area.XMax + 0.01f, $"caret {caret}, last dot {dots[^1]}, area {area}");
    }

    /// <summary>The caret's left and right edges in the label's layout space (from its left edge).</summary>
    (float Left, float Right) CaretSpan()
    {
        var caret = field.textComponent!.Node.Find("Caret")!.Rect;
        float left = caret.AnchoredPosition.X;
        // The anchored X is taken as the caret's left edge, so adding the width gives the right
        // one.
        return (left, left + caret.SizeDelta.X);
    }

    /// <summary>The dots shown, in world space, left to right.</summary>
    List<RectF> Dots()
    {
        var found = new List<RectF>();
        Collect(field.textComponent!.Node, found);
        // Collect returns dots in tree order, which need not be their order on screen; the spacing
        // checks compare neighbours and need them sorted.
        return found.OrderBy(r => r.X).ToList();
    }

    /// <summary>
    /// Corners 0 and 2 are opposite each other, lower left and upper right, so they are enough for
    /// an upright box.
    /// </summary>
    static RectF WorldBox(Node node)
    {
        var c = node.Rect.GetWorldCorners();
        return RectF.FromMinMax(new(c[0].X, c[0].Y), new(c[2].X, c[2].Y));
    }

    /// <summary>
    /// Walks everything below the node and appends to the caller's list. A dot is recognised by its
    /// shape, an image with rounded corners, not by name.
    /// </summary>
    static void Collect(Node node, List<RectF> found)
    {
        foreach (var child in node.Children)
        {
            // Skips the whole branch, so dots that are switched off are not counted.
            if (!child.ActiveSelf) continue;
            if (child.Name != "Caret" && child.Name != "Selection" && child.GetComponent<Image>() is { } image && image.CornerRadius > 0)
                found.Add(WorldBox(child));
            Collect(child, found);
        }
    }
}
