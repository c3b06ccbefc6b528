namespace Tevro.Engine;

/// <summary>
/// The application loop. One <see cref="Frame"/> runs: input, update (with tweens), resumed awaits,
/// late update, layout, end-of-frame callbacks, destruction, display list.
/// </summary>
public class Host : IDisposable
{
    [ThreadStatic] static Host? running;
    static readonly AsyncLocal<Host?> ambient = new();

    SynchronizationContext? previousContext;
    bool dirty = true;
    // Every mark counts up; the display list is built again only when marks came since it was built.
    long marks, marksDrawn = -1;
    double? requestedWake;
    int externalWork;
    int targetFrameRate = DefaultFrameRate;
    int screenWidth = 540;
    int screenHeight = 960;

    static Host()
    {
        // A failed task that nobody awaited nor forgot explicitly still reaches the log.
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            foreach (var error in e.Exception.InnerExceptions)
                if (error is not OperationCanceledException) Debug.LogException(error);
            e.SetObserved();
        };
    }

    public Host()
    {
        Clock = new FrameClock();
        Context = new UiSynchronizationContext();
        Scheduler = new FrameScheduler(this);
        Tweens = new TweenRunner();
        Destroyer = new DestroyQueue();
        Scene = new Scene(this);
        MakeCurrent();
    }

    /// <summary>
    /// The host whose frame runs on this thread; outside a frame, the host made current last in this
    /// async flow (each new host makes itself current where it was created).
    /// </summary>
    public static Host? Current => running ?? ambient.Value;

    public Scene Scene { get; }

    public FrameClock Clock { get; }

    public UiSynchronizationContext Context { get; }

    public IInputSystem? Input { get; set; }

    public ILayoutSystem? Layout { get; set; }

    public IDrawSystem? Drawing { get; set; }

    /// <summary>Measures text for this host's layout and drawing: its canvas's measurer, the fixed one without a canvas.</summary>
    public ITextMeasurer TextMeasurer => (Layout as Canvas)?.TextMeasurer ?? FixedTextMeasurer.Instance;

    /// <summary>The display list of the last frame that had something marked; a frame without marks keeps it.</summary>
    public DisplayList DisplayList { get; } = new();

    /// <summary>The frame rate a window aims for when nothing else is set.</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>The frame rate the app aims for: a window runs at most this many frames a second; 0 or less restores the default.</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set => targetFrameRate = value > 0 ? value : DefaultFrameRate;
    }

    /// <summary>Window (or offscreen) size in pixels.</summary>
    public int ScreenWidth
    {
        get => screenWidth;
        set { screenWidth = Math.Max(1, value); MarkDirty(); }
    }

    public int ScreenHeight
    {
        get => screenHeight;
        set { screenHeight = Math.Max(1, value); MarkDirty(); }
    }

    public bool InFrame { get; private set; }

    internal bool InEndOfFrame { get; private set; }

    internal FrameScheduler Scheduler { get; }

    internal TweenRunner Tweens { get; }

    internal DestroyQueue Destroyer { get; }

    /// <summary>Something needs another frame: a visual or layout change, pending work, a running tween, due input or timers.</summary>
    public bool WantsFrame =>
        dirty || Context.PendingCount > 0 || Tweens.HasPlaying || Scheduler.HasFrameWaiters || Scene.HasPendingLoad ||
        Scene.HasPendingStarts || (Input?.HasPendingInput ?? false) ||
        (NextWakeTime is { } wake && wake <= Clock.UnscaledTime + 1e-7);

    /// <summary>When the next timed wait or delayed destruction falls due, on the unscaled clock (seconds); null when none.</summary>
    public double? NextWakeTime
    {
        get
        {
            double? due = Scheduler.NextDueUnscaled();
            if (requestedWake is { } asked) due = due == null ? asked : Math.Min(due.Value, asked);
            if (Destroyer.NextDue() is { } destroyAt && Clock.TimeScale > 0)
            {
                double asUnscaled = Clock.UnscaledTime + Math.Max(0, destroyAt - Clock.Time) / Clock.TimeScale;
                due = due == null ? asUnscaled : Math.Min(due.Value, asUnscaled);
            }
            return due;
        }
    }

    /// <summary>
    /// How long an idle window may sleep before the next frame is due (NextWakeTime measured from
    /// the clock of the last frame); null when nothing is scheduled.
    /// </summary>
    public double? SecondsUntilWake => NextWakeTime is { } wake ? Math.Max(0, wake - Clock.UnscaledTime) : null;

    /// <summary>Asks for another frame (layout or look changed).</summary>
    public void MarkDirty()
    {
        dirty = true;
        marks++;
    }

    /// <summary>
    /// Asks for a frame once the unscaled clock reaches <paramref name="unscaledSeconds"/>, and none
    /// before it (a blink's next turn). The earliest request counts; a frame that reaches it forgets it.
    /// </summary>
    public void WakeAt(double unscaledSeconds)
    {
        if (requestedWake is not { } asked || unscaledSeconds < asked) requestedWake = unscaledSeconds;
    }

    /// <summary>Number of tracked operations outside the interface thread still under way (e.g. HTTP exchanges).</summary>
    public int ExternalWorkInFlight => Volatile.Read(ref externalWork);

    /// <summary>Marks outside work as under way until the result is disposed; the headless host then lets real time pass for it.</summary>
    public IDisposable BeginExternalWork()
    {
        Interlocked.Increment(ref externalWork);
        return new ExternalWorkScope(this);
    }

    internal void EndExternalWork()
    {
        Interlocked.Decrement(ref externalWork);
        Context.Post(static _ => { }, null); // wakes a waiting loop
    }

    /// <summary>Makes this host current in the calling async flow and installs its context on this thread.</summary>
    public void MakeCurrent()
    {
        ambient.Value = this;
        if (SynchronizationContext.Current != Context)
        {
            previousContext = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(Context);
        }
    }

    /// <summary>Runs one frame after <paramref name="deltaSeconds"/> of unscaled time.</summary>
    public void Frame(double deltaSeconds)
    {
        if (InFrame) throw new InvalidOperationException("a frame is already running");
        var outerHost = running;
        var outerContext = SynchronizationContext.Current;
        running = this;
        SynchronizationContext.SetSynchronizationContext(Context);
        InFrame = true;
        try
        {
            dirty = false;
            Scene.RunPendingLoad();
            Clock.Advance(deltaSeconds);
            if (requestedWake <= Clock.UnscaledTime + 1e-7) requestedWake = null;
            if (Input is { } input) Guard(static (host, input) => input.ProcessInput(host), input);
            Scene.RunStarts();
            Scene.RunUpdate();
            Tweens.Update(Clock.ExactDelta, Clock.ExactUnscaledDelta);
            LastFrameWork = Scheduler.RunResumed() + Context.Pump();
            Scene.RunLateUpdate();
            long marksBeforeLayout = marks;
            if (Layout is { } layout) Guard(static (host, layout) => layout.Layout(host), layout);
            InEndOfFrame = true;
            Scheduler.RunEndOfFrame();
            InEndOfFrame = false;
            Destroyer.Run(Clock.Time);
            if (Drawing is { } drawing && (marks != marksDrawn || DisplayList.Width != ScreenWidth || DisplayList.Height != ScreenHeight))
            {
                marksDrawn = marks;
                DisplayList.Clear();
                DisplayList.Width = ScreenWidth;
                DisplayList.Height = ScreenHeight;
                Guard(static (host, drawing) => drawing.Draw(host, host.DisplayList), drawing);
            }
            // What was marked before the layout phase is laid out and drawn by this frame already
            // (a caret's turn in late update); only marks from layout on want another frame.
            if (marks == marksBeforeLayout && marks == marksDrawn) dirty = false;
        }
        finally
        {
            InFrame = false;
            InEndOfFrame = false;
            running = outerHost;
            SynchronizationContext.SetSynchronizationContext(outerContext);
        }
    }

    /// <summary>Awaits completed and posted callbacks run in the last frame's resumed phase.</summary>
    internal int LastFrameWork { get; private set; }

    public virtual void Dispose()
    {
        Tweens.KillAll();
        if (ambient.Value == this) ambient.Value = null;
        if (SynchronizationContext.Current == Context) SynchronizationContext.SetSynchronizationContext(previousContext);
        GC.SuppressFinalize(this);
    }

    // The phase and its system come apart so that no closure is made every frame.
    void Guard<T>(Action<Host, T> phase, T system)
    {
        try
        {
            phase(this, system);
        }
        catch (Exception error)
        {
            Debug.LogException(error);
        }
    }
}
