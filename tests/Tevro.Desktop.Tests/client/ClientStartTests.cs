/*
 * Starts the client in a headless 540 by 960 host with the desktop's services and feeds it input
 * batches through EngineInputBridge. The constructor points Platform.Store at a fresh folder,
 * starts the client and waits for the sign-in cover to go, so a test begins on a usable form.
 * Click and Send turn a user's action into batches and run the frames that handle them. Other
 * tests inspect the services or render the screen. Dispose resets process-wide statics, which is
 * why the class belongs to a collection whose tests do not run in parallel.
 */
using Net;
using Raylib_cs;
using SkiaSharp;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.Skia;
using Tevro.UI;

namespace Tevro.Desktop.Tests;

/// <summary>The client started the way the window starts it, in a headless host driven through the window's input path.</summary>
[Collection(CLIENT_STATICS)]
public sealed class ClientStartTests : IDisposable
{
    /// <summary>Tests that set the client's statics (the status-bar bridge, the debug log's sinks) run one at a time.</summary>
    public const string CLIENT_STATICS = "client statics";

    const string SERVER = "http://127.0.0.1:5080";

    /// <summary>
    /// xUnit creates a new instance for each test, so the Guid gives each one a store of its own
    /// with nothing left over from another.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "tevro-desktop-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the store as it was
    /// before being replaced, ready for Dispose to put back.
    /// </summary>
    readonly IKeyValueStore storeBefore = Platform.Store;
    /// <summary>
    /// The extra path has to be dropped in parsing: the API address is expected to be the server
    /// followed directly by /tevro/api/.
    /// </summary>
    readonly DesktopOptions options = DesktopOptions.Parse(["--server", SERVER + "/ignored/path"]);
    readonly HeadlessHost host = new(540, 960);
    readonly EngineInputBridge bridge;

    public ClientStartTests()
    {
        // Nothing stored: the sign-in screen shows its form without asking the server.
        Platform.Store = FileKeyValueStore.InFolder(folder);
        host.UseUi(SkiaTextLayer.Shared);
        // The window's clipboard needs a window; the host's own stands in.
        ClientApp.Start(host, ClientStart.Services(host, options) with { Clipboard = null });
        bridge = new EngineInputBridge(host.Events());
        var form = host.Scene.FindFirst<Tevro.Form.LoginForm>(includeInactive: true)!;
        // The pattern needs loginUI to exist and be inactive, so a null does not pass as a hidden
        // cover.
        Assert.True(host.RunUntil(() => form.loginUI is { ActiveSelf: false }), "the sign-in cover stayed up");
        host.RunFrames(2);
    }

    public void Dispose()
    {
        // The host goes first, so the client is no longer running when its statics are reset and
        // its folder is deleted.
        host.Dispose();
        ServerAddress.Use(null);
        StatusBar.AndroidUtility.Bridge = null;
        Platform.Store = storeBefore;
        // The folder may never have been created, and then there is nothing to delete.
        try { Directory.Delete(folder, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    [Fact]
    public void PicturesAreHeldForTheWindowsSizeAsTheLoopLastSetIt()
    {
        using var bitmap = new SKBitmap(400, 200);
        bitmap.Erase(SKColors.Teal);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        byte[] png = data.ToArray();
        // The size is read at each decode, not fixed when the decoder is made. A 400 x 200 picture
        // is held at 200 x 100 for a window 200 wide; once the window is 1080 wide, the same
        // decoder keeps it at 400 x 200 and does not enlarge it.
        var pixels = new WindowPixels(200, 400);
        var decoder = ClientStart.Services(host, options, pixels).ImageDecoder!;

        using var narrow = Assert.IsType<SkiaTexture>(decoder.Decode(png, nonReadable: true));
        pixels.Set(1080, 1920);
        using var wide = Assert.IsType<SkiaTexture>(decoder.Decode(png, nonReadable: true));

        Assert.Equal((200, 100), (narrow.Image.Width, narrow.Image.Height));
        Assert.Equal((400, 200), (wide.Image.Width, wide.Image.Height));
        Assert.Equal((1080, 1920), pixels.Size);
    }

    [Fact]
    public void TheOneStartUpCallHandsTheClientEveryDesktopService()
    {
        Assert.Equal(SERVER + "/tevro/api/", ServerAddress.ApiUrl);
        Assert.Same(SkiaImageDecoder.Shared, Http.ImageDecoder);
        Assert.Same(ManagedAudioDecoder.Shared, Http.AudioDecoder);
        Assert.IsType<DesktopAndroidBridge>(StatusBar.AndroidUtility.Bridge);
        // The services are built afresh here because the constructor started the client with its
        // clipboard set to null.
        Assert.IsType<RaylibClipboard>(ClientStart.Services(host, options).Clipboard);
        Assert.Equal(SignInScreen.NAME, host.Scene.ScreenName);
    }

    [Fact]
    public void TypedChineseAndEnterMoveFromTheAccountToThePassword()
    {
        Click("Account");
        // The text and the Enter key travel in separate batches with frames between them, so the
        // account is filled in before the focus moves.
        Send(b => b.Text.Append("王老師"));
        Send(b => b.Keys.Add(new KeyPress(KeyboardKey.Enter, false, false, false, false)));
        Assert.Equal("王老師", host.FindNode("Account").GetComponent<InputField>()!.text);
        Assert.Same(host.FindNode("Password"), host.Events().Focused);
    }

    [Fact]
    public void AClickOnTheSignInButtonChecksTheFields()
    {
        Click("SignInButton");
        // Nothing has been typed, so the click has to stop at the account check and show its
        // message.
        Assert.Equal("請輸入帳號", host.FindNode("Message").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void TheFirstFrameShowsTheStatusBarStripOverTheSignInPage()
    {
        using var offscreen = new OffscreenRenderer();
        using var bitmap = offscreen.RenderBitmap(host.DisplayList);
        OffscreenRenderer.WritePngFile(OffscreenRenderer.EncodePng(bitmap),
            Path.Combine(AppContext.BaseDirectory, "screens", "client-start-540x960.png"));

        Assert.Equal(SKColors.Black, bitmap.GetPixel(270, 10));   // the strip, 72 units = 36 px
        Assert.Equal(Theme.Background.ToSkia(), bitmap.GetPixel(4, 60));
        // The counted area starts at y 36, just below the strip, so the strip's own black pixels
        // cannot satisfy the threshold.
        Assert.True(Frames.CountInk(bitmap, Theme.Background.ToSkia(), new SKRectI(0, 36, 540, 960)) > 1000);
    }

    [Fact]
    public void OneNodeRendersAloneAtItsWindowRectangle()
    {
        var card = host.FindNode("Form");
        using var offscreen = new OffscreenRenderer();
        using var bitmap = offscreen.RenderNode(host, card);
        // The card is 1080 - 2 x 80 reference units wide, at half scale.
        Assert.Equal(460, bitmap.Width);
        Assert.Equal(SKColors.White, bitmap.GetPixel(15, bitmap.Height / 2));   // inside the card's padding
        Assert.True(bitmap.GetPixel(0, 0).Alpha < 40);   // outside the rounded corner: only a faint shadow
    }

    /// <summary>
    /// Delivers one batch and then runs two frames, so the client has had time to react before the
    /// test reads anything.
    /// </summary>
    void Send(Action<InputBatch> fill)
    {
        var batch = new InputBatch();
        fill(batch);
        bridge.Deliver(batch);
        host.RunFrames(2);
    }

    void Click(string node)
    {
        // The point is taken once and used for both batches, so the release lands where the press
        // did even if the layout moves in between.
        var at = host.WindowPointOf(host.FindNode(node));
        // Press and release go in separate batches, which puts frames between them as with a real
        // click.
        Send(b => { b.Pointer = at; b.PointerMoved = true; b.Buttons.Add((MouseButton.Left, true)); });
        Send(b => { b.Pointer = at; b.Buttons.Add((MouseButton.Left, false)); });
    }
}
