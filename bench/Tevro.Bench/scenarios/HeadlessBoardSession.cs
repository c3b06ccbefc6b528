using System.Diagnostics;
using System.Numerics;
using SkiaSharp;
using Tevro.Data;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.Skia;

namespace Tevro.Bench.Scenarios;

/// <summary>
/// The real client in a headless host, drawn with the Skia CPU raster after every frame as the window
/// draws it, signed in through its own sign-in form against the reference server as a teacher. Measures
/// the teacher board at a window size: a forced load paced like the window (at most 60 frames a second,
/// real time), the frame cost while a finger drags the board, and the frame in which a card takes a
/// change from the server (a time set, an item added) and the frames after it.
/// </summary>
sealed class HeadlessBoardSession : IDisposable
{
    const double FrameMs = 1000.0 / 60;
    const int FramesAfterChange = 2;

    readonly HeadlessHost host;
    readonly SkiaRenderer renderer = new(SkiaTextLayer.Shared);
    readonly int records;
    SKBitmap? bitmap;
    SKCanvas? canvas;
    List<StudentTodoDetailData>? definitions;
    int actions;

    HeadlessBoardSession(HeadlessHost host, int records)
    {
        this.host = host;
        this.records = records;
    }

    TeacherTodoManager Manager => host.Scene.FindFirst<TeacherTodoManager>() ?? throw new InvalidOperationException("the teacher board is not shown");

    bool Loaded() => host.Scene.ScreenName == TeacherHomeScreen.NAME && Manager.todosUI.Count == records && !Manager.loadingUI!.ActiveSelf;

    public static HeadlessBoardSession SignIn(string serverUrl, int records, string account, string password)
    {
        // Each session starts signed out, so the form is used rather than an earlier session's credentials.
        Tevro.Event.ActivityEvent.OnLogout();
        var host = new HeadlessHost(540, 960);
        var session = new HeadlessBoardSession(host, records);
        try
        {
            host.UseUi(SkiaTextLayer.Shared);
            ClientApp.Start(host, new ClientServices { ServerUrl = serverUrl, ImageDecoder = SkiaImageDecoder.Shared });
            bool FormShown() => host.Scene.ScreenName == SignInScreen.NAME
                && host.Scene.FindFirst<Tevro.Form.LoginForm>() is { loginUI.ActiveSelf: false };
            if (!host.RunUntil(FormShown, 30_000)) throw new InvalidOperationException("the sign-in form never showed");
            host.Tap("Account");
            host.Type(account);
            host.Tap("Password");
            host.Type(password);
            host.Tap("SignInButton");
            if (!host.RunUntil(session.Loaded, 120_000)) throw new InvalidOperationException($"the board of {records} records never showed");
            return session;
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }

    public BoardFigures Measure(int width, int height, int scrollFrames, int relayouts)
    {
        Resize(width, height);
        double setDate = PacedLoad();
        double floor = TeacherTodoManager.REQUEST_DELAY_MS + records * Math.Max(TeacherTodoManager.CARD_INTERVAL_MS, FrameMs);
        var scroll = Scroll(scrollFrames);
        var relayout = Relayout(relayouts);
        return new BoardFigures(records, width, height, setDate, floor, scroll, relayout);
    }

    void Resize(int width, int height)
    {
        canvas?.Dispose();
        bitmap?.Dispose();
        host.ScreenWidth = width;
        host.ScreenHeight = height;
        bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        canvas = new SKCanvas(bitmap);
        for (int i = 0; i < 30; i++) Frame(FrameMs);
    }

    /// <summary>One frame of the given virtual length, rasterized whole; its cost in wall-clock time.</summary>
    FrameSample Frame(double ms)
    {
        long start = Stopwatch.GetTimestamp();
        host.Step(ms);
        long engine = Stopwatch.GetTimestamp();
        renderer.Render(host.DisplayList, canvas!);
        return new FrameSample(Stopwatch.GetElapsedTime(start).TotalMilliseconds, Stopwatch.GetElapsedTime(start, engine).TotalMilliseconds);
    }

    /// <summary>A forced load of the board's day, from the call to every card shown, frames paced like the window's.</summary>
    double PacedLoad()
    {
        host.Run(Manager.Refresh);
        if (Loaded()) throw new InvalidOperationException("the forced load left the cards in place");
        var watch = Stopwatch.StartNew();
        double last = 0;
        for (long frame = 1; ; frame++)
        {
            double now = watch.Elapsed.TotalMilliseconds;
            Frame(now - last);
            last = now;
            if (Loaded()) return watch.Elapsed.TotalMilliseconds;
            if (now > 120_000) throw new InvalidOperationException("the forced load never ended");
            double wait = frame * FrameMs - watch.Elapsed.TotalMilliseconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromMilliseconds(wait));
        }
    }

    /// <summary>
    /// Flicks from the middle of the board: a finger drags a third of the window up over 20 frames and
    /// lets go, the list coasting on; at an end of the board the flicks turn round.
    /// </summary>
    List<FrameSample> ScrollCosts(int frames)
    {
        var list = Manager.todoScrollRect!;
        list.StopMovement();
        list.verticalNormalizedPosition = 0.5f;
        var events = host.Events();
        var centre = host.WindowPointOf(list.Node);
        float stroke = host.ScreenHeight / 3f, perFrame = stroke / 20;
        int direction = 1;
        var costs = new List<FrameSample>(frames);
        for (int f = 0; f < frames; f++)
        {
            int phase = f % 30;
            if (phase == 0)
            {
                if (list.verticalNormalizedPosition < 0.02f) direction = -1;
                else if (list.verticalNormalizedPosition > 0.98f) direction = 1;
                events.QueuePointerMove(centre.X, centre.Y + direction * stroke / 2);
                events.QueuePointerDown(centre.X, centre.Y + direction * stroke / 2);
            }
            else if (phase <= 20)
            {
                events.QueuePointerMove(centre.X, centre.Y + direction * (stroke / 2 - phase * perFrame));
            }
            else if (phase == 21)
            {
                events.QueuePointerUp(centre.X, centre.Y + direction * (stroke / 2 - 20 * perFrame));
            }
            costs.Add(Frame(FrameMs));
        }
        return costs;
    }

    FrameSplit Scroll(int frames)
    {
        ScrollCosts(30);
        return FrameSplit.Of(ScrollCosts(frames));
    }

    /// <summary>
    /// Changes cards in view through the board's own operations, four on each card by turns: a leave
    /// time set, an item added, a leave time set and that item deleted. Each answer from the server is
    /// awaited frame by frame, and the frame in which the card takes it is measured with the few after it.
    /// </summary>
    FrameSplit Relayout(int count)
    {
        var manager = Manager;
        manager.todoScrollRect!.StopMovement();
        manager.todoScrollRect.verticalNormalizedPosition = 0.5f;
        for (int i = 0; i < 10; i++) Frame(FrameMs);
        definitions ??= Await(manager.GetTodoItemsData);
        if (definitions.Count == 0) throw new InvalidOperationException("the server gave no to-do definitions");
        var shown = CardsInView(manager);
        var costs = new List<FrameSample>();
        for (int k = 0; k < count; k++)
        {
            var key = shown[k / 4 % shown.Count];
            var record = manager.todos[key];
            int n = actions++;
            int before = record.details.Count;
            Func<bool> changed;
            switch (k % 4)
            {
                case 1:
                    host.Run(() => manager.OnAddItem(key, definitions[n % definitions.Count]));
                    changed = () => record.details.Count > before;
                    break;
                case 3:
                    // The item added before goes again, so a card never reaches its bound on items.
                    host.Run(() => manager.OnDeleteItem(key, before - 1));
                    changed = () => record.details.Count < before;
                    break;
                default:
                    var time = DateTime.Today.AddHours(17).AddMinutes(n % 600);
                    string expected = TeacherTodoManager.ToTime(time)!;
                    host.Run(() => manager.UpdateLeaveTime(key, time));
                    changed = () => record.leave == expected;
                    break;
            }
            costs.AddRange(UntilChanged(changed));
        }
        return FrameSplit.Of(costs);
    }

    IEnumerable<FrameSample> UntilChanged(Func<bool> changed)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var cost = Frame(FrameMs);
            if (changed())
            {
                yield return cost;
                for (int i = 0; i < FramesAfterChange; i++) yield return Frame(FrameMs);
                yield break;
            }
            if (watch.Elapsed > TimeSpan.FromSeconds(10)) throw new InvalidOperationException("a card change never arrived");
            Thread.Sleep(1);
        }
    }

    /// <summary>The keys of the cards that show in the list's viewport, wholly or in part.</summary>
    static List<(int, int)> CardsInView(TeacherTodoManager manager)
    {
        var view = new Vector3[4];
        manager.todoScrollRect!.ViewRect.GetWorldCorners(view);
        var corners = new Vector3[4];
        var keys = new List<(int, int)>();
        foreach (var (key, card) in manager.todosUI)
        {
            card.Rect.GetWorldCorners(corners);
            if (corners[1].Y > view[0].Y && corners[0].Y < view[1].Y) keys.Add(key);
        }
        if (keys.Count == 0) throw new InvalidOperationException("no card is in view");
        return keys;
    }

    /// <summary>Starts the work on the interface thread and runs frames until it ends.</summary>
    T Await<T>(Func<Task<T>> work)
    {
        Task<T>? task = null;
        host.Run(() => task = work());
        if (!host.RunUntil(() => task!.IsCompleted, 30_000)) throw new InvalidOperationException("a request never ended");
        return task!.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        canvas?.Dispose();
        bitmap?.Dispose();
        renderer.Dispose();
        host.Dispose();
    }
}
