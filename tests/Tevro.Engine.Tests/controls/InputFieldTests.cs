namespace Tevro.Engine.Tests;

public class InputFieldTests : IDisposable
{
    readonly ControlsFixture ui = new();
    readonly InputField field;
    readonly List<string> log = new();

    public InputFieldTests()
    {
        field = DefaultControls.CreateInputField(ui.Root, "帳號", "Account");
        ControlsFixture.Place(field.Node, 0, 400, 800, 112);
        field.onValueChanged.AddListener(t => log.Add("change:" + t));
        field.onEndEdit.AddListener(t => log.Add("end:" + t));
        field.onSubmit.AddListener(t => log.Add("submit:" + t));
    }

    public void Dispose() => ui.Dispose();

    void Focus() => ui.Host.Tap("Account");

    [Fact]
    public void ATapFocusesAndTypedTextArrives()
    {
        Focus();
        Assert.True(field.isFocused);
        ui.Host.Type("teacher");
        Assert.Equal("teacher", field.text);
        Assert.Equal("teacher", field.textComponent!.Text);
        Assert.Equal(new[] { "change:teacher" }, log);
    }

    [Fact]
    public void ThePlaceholderShowsOnlyWhileEmpty()
    {
        ui.Host.RunFrames(1);
        Assert.True(field.placeholder!.Enabled);
        Focus();
        ui.Host.Type("a");
        Assert.False(field.placeholder.Enabled);
        ui.Host.Key(Key.Backspace);
        Assert.True(field.placeholder.Enabled);
    }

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
        ui.Host.Key(Key.End);
        ui.Host.Key(Key.V, KeyModifiers.Control);
        Assert.Equal("林小明林小明", field.text);
        ui.Host.Key(Key.Left, KeyModifiers.Shift);
        ui.Host.Key(Key.X, KeyModifiers.Control);
        Assert.Equal("明", ui.Events.Clipboard.GetText());
        Assert.Equal("林小明林小", field.text);
    }

    [Fact]
    public void APasswordIsNeverCopiedOut()
    {
        field.contentType = ContentType.Password;
        ui.Events.Clipboard.SetText("before");
        Focus();
        ui.Host.Type("secret");
        ui.Host.Key(Key.A, KeyModifiers.Control);
        ui.Host.Key(Key.C, KeyModifiers.Control);
        ui.Host.Key(Key.X, KeyModifiers.Control);
        Assert.Equal("before", ui.Events.Clipboard.GetText());
        Assert.Equal("secret", field.text);
        ui.Host.Key(Key.V, KeyModifiers.Control);
        Assert.Equal("before", field.text);
    }

    [Fact]
    public void EnterEndsTheEditThenSubmits()
    {
        Focus();
        ui.Host.Type("ok");
        ui.Host.Key(Key.Enter);
        Assert.Equal(new[] { "change:ok", "end:ok", "submit:ok" }, log);
        Assert.False(field.isFocused);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void EnterReachesTheFormOnlyWhenTheFieldHasNoSubmitListener(bool listened, int formSubmits)
    {
        var quiet = DefaultControls.CreateInputField(ui.Root, "", "Quiet");
        ControlsFixture.Place(quiet.Node, 0, -300, 800, 112);
        if (listened) quiet.onSubmit.AddListener(_ => { });
        int seen = 0;
        ui.Events.UnhandledKey += key => { if (key.Key == Key.Enter) seen++; };
        ui.Host.Tap("Quiet");
        ui.Host.Key(Key.Enter);
        Assert.Equal(formSubmits, seen);
    }

    [Fact]
    public void LosingFocusEndsTheEditWithoutSubmitting()
    {
        var other = DefaultControls.CreateInputField(ui.Root, "密碼", "Password");
        ControlsFixture.Place(other.Node, 0, 0, 800, 112);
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
        ui.Host.Compose("ㄒㄧㄠ");
        Assert.Equal("王", field.text);
        Assert.Equal("王ㄒㄧㄠ", field.textComponent!.Text);
        ui.Host.Compose("");
        ui.Host.Type("小");
        Assert.Equal("王小", field.text);
        Assert.Equal("王小", field.textComponent.Text);
    }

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

    [Fact]
    public void ADragThatStartsOnAFieldScrollsItsListUnlessTheFieldWasBeingEdited()
    {
        var scroll = DefaultControls.CreateScrollView(ui.Root, horizontal: false, vertical: true, name: "Form");
        scroll.inertia = false;
        ControlsFixture.FillColumn(scroll.content!, 20, 200);
        var inList = DefaultControls.CreateInputField(scroll.content!.Node.Children[2], "姓名", "Name");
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
        ui.Events.QueuePointerMove(world.X, 1920 - world.Y);
        ui.Events.QueuePointerDown(world.X, 1920 - world.Y);
        ui.Host.Step();
        ui.Host.Release();
        Assert.Equal(3, field.caretPosition);
    }
}
