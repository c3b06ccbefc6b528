/*
 * Checks how icon and slide textures are fetched, shared and cached by address. InitializeAsync
 * sets up the process-wide Http settings and a loopback server, and RunUntilDone starts the loads
 * in the host's context and runs frames until their tasks complete. The server's request log then
 * shows how many fetches took place. The caches are static and outlive a test, so cases that reuse
 * the picture's path add a query to get a cache key of their own.
 */
using Net;
using Tevro.Client.Tests.Support;
using Tevro.Data;
using Tevro.Engine;

namespace Tevro.Client.Tests.Data.Images;

/// <summary>Icon and slide pictures against a loopback server; each test uses its own addresses.</summary>
[Collection(HttpGlobalsCollection.Name)]
public class ImageCacheTests : IAsyncLifetime
{
    /// <summary>
    /// Made by the first RunUntilDone call and reused by later ones in the same test; it stays null
    /// in a test that runs no frames.
    /// </summary>
    HeadlessHost? host;
    HttpGlobalsScope globals = null!;
    LoopbackServer server = null!;

    // The server starts and stops off the interface thread: nothing runs the host's frames then.
    public async Task InitializeAsync()
    {
        // Opened before the decoder is replaced and disposed last, after the server has stopped,
        // so the shared settings are changed only within this scope.
        globals = new HttpGlobalsScope();
        Http.ImageDecoder = new PngHeaderDecoder();
        server = await Task.Run(LoopbackServer.StartAsync).ConfigureAwait(false);
        server.On("/icons/homework.png", ScriptedResponse.Bytes(PngHeaderDecoder.Header(64, 48), "image/png"));
    }

    public async Task DisposeAsync()
    {
        host?.Dispose();
        await Task.Run(() => server.DisposeAsync().AsTask()).ConfigureAwait(false);
        globals.Dispose();
    }

    /// <summary>Starts the loads on the interface thread, then runs frames until all have finished.</summary>
    Texture?[] RunUntilDone(Func<IEnumerable<Task<Texture?>>> start)
    {
        // The host's context is installed only while its frames run, so the test framework's own
        // awaits never wait for a frame.
        var previous = SynchronizationContext.Current;
        try
        {
            host ??= new HeadlessHost();
            // Must come before start, so that the awaits inside the loads capture the host's
            // context and resume in its frames.
            host.MakeCurrent();
            // ToArray starts the loads here, and only once. The callers pass lazy queries, and
            // each further enumeration would call GetIcon again.
            var tasks = start().ToArray();
            // With no timer pending the host's frames keep pace with real time, so the answers arrive.
            Assert.True(host.RunUntil(() => tasks.All(t => t.IsCompleted), 20_000), "pictures did not arrive");
            // The tasks are complete, so Result does not block; a load that failed with an
            // exception would throw here.
            return tasks.Select(t => t.Result).ToArray();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    static Texture? AlreadyDone(Task<Texture?> task)
    {
        Assert.True(task.IsCompletedSuccessfully, "the answer was not ready at once");
        return task.Result;
    }

    /// <summary>
    /// The fifty records are separate objects with one address, so sharing has to go by address.
    /// They must all get the same texture instance, and the address must leave the waiting list
    /// once the fetch ends.
    /// </summary>
    [Fact]
    public void FiftyCardsAskingInOneFrameShareOneRequest()
    {
        string url = server.Url("icons/homework.png");
        var definitions = Enumerable.Range(0, 50).Select(i => new TodoData { id = i, icon = url }).ToArray();

        var icons = RunUntilDone(() => definitions.Select(d => d.GetIcon()));

        Assert.Single(server.RequestsTo("/icons/homework.png"));
        Assert.NotNull(icons[0]);
        Assert.Equal(64, icons[0]!.Width);
        Assert.False(icons[0]!.IsReadable);
        Assert.All(icons, icon => Assert.Same(icons[0], icon));
        Assert.DoesNotContain(url, TodoData.waitIcons);

        // Later callers are served from the cache at once.
        Assert.Same(icons[0], AlreadyDone(new CourseTodoData { icon = url }.GetIcon()));
        Assert.Single(server.RequestsTo("/icons/homework.png"));
    }

    [Theory]
    [InlineData("icons/missing.png")]   // 404
    [InlineData("icons/broken.png")]    // not a picture
    public void FailingAddressIsAskedOnceAndRememberedAsNoTexture(string path)
    {
        server.On("/icons/broken.png", ScriptedResponse.Text("<html>oops</html>", "text/html"));
        string url = server.Url(path);

        // Two different record types ask for the same address in one frame and must still cause a
        // single request between them.
        var first = RunUntilDone(() => [new TodoData { icon = url }.GetIcon(), new StudentTodoDetailData { icon = url }.GetIcon()]);
        var again = RunUntilDone(() => [new TodoData { icon = url }.GetIcon()]);

        Assert.Equal([null, null], first);
        Assert.Null(again[0]);
        Assert.Single(server.RequestsTo("/" + path));
        // The failure is kept as an entry without a texture. This is why the second round gets
        // null without another request.
        Assert.True(TodoData.cacheIcons.ContainsKey(url));
        Assert.DoesNotContain(url, TodoData.waitIcons);
    }

    /// <summary>
    /// An exception in the decoder must reach neither caller: both tasks complete with null. If the
    /// address stayed in the waiting list, later callers could wait for a fetch that has already
    /// ended.
    /// </summary>
    [Fact]
    public void FetchThatRaisesStillReleasesItsWaiters()
    {
        Http.ImageDecoder = new ThrowingDecoder();
        // The query changes the cache key, while the server still matches the path and sends the
        // picture.
        string url = server.Url("icons/homework.png") + "?raise";

        var icons = RunUntilDone(() => [new TodoData { icon = url }.GetIcon(), new TodoData { icon = url }.GetIcon()]);

        Assert.Equal([null, null], icons);
        Assert.DoesNotContain(url, TodoData.waitIcons);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void BlankAddressGivesNoTextureWithoutAFetch(string address)
    {
        // Called without a host, so the answer has to be ready with no frame run.
        Assert.Null(AlreadyDone(new TodoData { icon = address }.GetIcon()));
        Assert.Null(AlreadyDone(new CarouselData { image = address }.GetImage()));
        // Unlike a failing address, a blank one leaves no entry in the cache.
        Assert.False(TodoData.cacheIcons.ContainsKey(address));
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void SlidesKeepTheirOwnCache()
    {
        string url = server.Url("icons/homework.png") + "?slide";

        var icon = RunUntilDone(() => [new TodoData { icon = url }.GetIcon()])[0];
        var slide = RunUntilDone(() => [new CarouselData { image = url }.GetImage()])[0];

        Assert.NotNull(slide);
        Assert.NotSame(icon, slide);
        Assert.Equal(2, server.RequestsTo("/icons/homework.png").Count);
        Assert.Same(slide, CarouselData.cacheIcons[url]);
    }

    /// <summary>
    /// Raises an exception instead of returning null, to take the path where the fetch itself
    /// fails.
    /// </summary>
    sealed class ThrowingDecoder : IImageDecoder
    {
        public Texture? Decode(ReadOnlySpan<byte> bytes, bool nonReadable) => throw new InvalidDataException("decoder failed");
    }
}
