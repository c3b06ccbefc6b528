using System.Diagnostics;
using System.Numerics;
using Tevro.Client.Tests.Screens;
using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Client.Tests.Journeys;

/// <summary>
/// A signed-in home driven only by what a person does: taps on what the screen shows (the list scrolled
/// by the mouse wheel until the control is in view, and the tap refused when something else would get
/// it), typing, and waits bounded in real time while answers come from the server. It starts on the
/// sign-in screen at the server the scope points requests at, and ends the scope when disposed.
/// </summary>
sealed class Journey(IDisposable serverScope, int width = 540, int height = 960) : IDisposable
{
    readonly SignInScreenDriver screen = Start(width, height);

    /// <summary>Real seconds any one wait may take: a sign-in, a board load, an answer.</summary>
    const double WAIT_SECONDS = 30;
    /// <summary>Wheel steps one control may need to come into view.</summary>
    const int WHEEL_LIMIT = 120;

    public HeadlessHost Host => screen.Host;

    // Each journey loads its pictures from its own server.
    static SignInScreenDriver Start(int width, int height)
    {
        Support.PictureCaches.Reset();
        return new SignInScreenDriver(width: width, height: height);
    }

    public SignInScreenDriver Screen => screen;

    public TeacherTodoManager Teacher => Host.Scene.FindFirst<TeacherTodoManager>() ?? throw new InvalidOperationException("not on the teacher home");

    public ParentTodoManager Parent => Host.Scene.FindFirst<ParentTodoManager>() ?? throw new InvalidOperationException("not on the parent home");

    public bool NoDialog => Host.Scene.FindFirst<AlertUI>() == null && Host.Scene.FindFirst<ConfirmUI>() == null;

    public bool TeacherLoaded => !Teacher.loadingUI!.ActiveSelf && Teacher.todosUI.Count > 0 && Teacher.todosUI.Values.All(c => !c.IsDestroyed);

    public bool ParentLoaded => !Parent.loadingUI!.ActiveSelf && Parent.todosUI.Count > 0 && Parent.todosUI.Values.All(c => !c.IsDestroyed);

    /// <summary>
    /// Runs frames until the condition holds, failing with <paramref name="what"/> after a bound in real
    /// time: virtual time may run ahead of the wall clock while nothing is due, answers may not.
    /// </summary>
    public void Until(Func<bool> condition, string what) => Until(condition, () => what);

    /// <summary>The same, with the failure told as things stand when the wait gives up.</summary>
    public void Until(Func<bool> condition, Func<string> what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds >= WAIT_SECONDS) Assert.Fail($"{what()} (waited {WAIT_SECONDS} s)");
            Host.Step();
            if (!condition()) SpinWait.SpinUntil(() => Host.Context.PendingCount > 0, 4);
        }
    }

    /// <summary>Lets fades and list moves finish: virtual time only.</summary>
    public void Settle(double ms = 400) => Host.Advance(ms);

    /// <summary>Taps a shown control where a person would, after scrolling it into view.</summary>
    public void Tap(Component? control)
    {
        Assert.NotNull(control);
        Tap(control!.Node);
    }

    public void Tap(Node? node)
    {
        Assert.NotNull(node);
        // A card far out of view has its parts switched off: its shown part comes into view first.
        var shown = node!;
        while (!shown.ActiveInHierarchy && shown.Parent is { } parent) shown = parent;
        if (shown != node && shown.ActiveInHierarchy) BringIntoView(shown);
        Assert.True(node.ActiveInHierarchy && !node.IsDestroyed, Describe(node) + " is not shown");
        BringIntoView(node);
        var hit = Host.Events().Raycast(Centre(node)).Node;
        Assert.True(hit != null && Within(hit, node), $"a tap on {Describe(node)} would land on {(hit == null ? "nothing" : Describe(hit))}");
        Host.Tap(node);
    }

    /// <summary>Taps an input and types into it.</summary>
    public void Type(InputField? field, string text)
    {
        Tap(field);
        Host.Type(text);
    }

    /// <summary>Opens the top bar's "⋮" and taps the option.</summary>
    public void Menu(string option)
    {
        Host.Tap("TitleBar/MenuButton");
        Settle(300);
        var row = Host.Scene.Overlay.GetComponentsInChildren<MenuOption>().SingleOrDefault(r => r.text?.Text == option);
        Assert.True(row != null, "the menu has no " + option);
        Tap(row);
        Settle(300);
    }

    /// <summary>Opens the dropdown and taps the entry that reads <paramref name="text"/>.</summary>
    public void Choose(Dropdown? dropdown, string text)
    {
        Tap(dropdown);
        Settle(200);
        var face = Host.Scene.Overlay.Find(Dropdown.PopupName)?.GetComponentsInChildren<Label>()
            .FirstOrDefault(l => l.Node.Name == "Item Label" && l.Text == text)?.Node.Parent;
        Assert.True(face != null, $"{Describe(dropdown!.Node)} offers no {text}");
        Tap(face);
        Settle(200);
    }

    /// <summary>Leaves a full-screen page by its back control and waits for it to go.</summary>
    public void Back(Component page)
    {
        Tap(page.Node.Find("TitleBar/BackButton"));
        Settle();
        Assert.True(page.IsDestroyed, page.Node.Name + " is still open");
    }

    /// <summary>Waits for a dialog of the type to open and its fade-in to end.</summary>
    public T Dialog<T>() where T : Component
    {
        T? found = null;
        Until(() => (found = Host.Scene.FindFirst<T>()) is { IsDestroyed: false }, typeof(T).Name + " never opened");
        Settle(300);
        return found!;
    }

    public void Dispose()
    {
        screen.Dispose();
        serverScope.Dispose();
    }

    /// <summary>
    /// Turns the wheel over each list around the node until the node lies wholly inside it, or as
    /// nearly as the wheel's steps allow: a turn that would go back the way it came ends the search.
    /// </summary>
    void BringIntoView(Node node)
    {
        ScrollRect? last = null;
        int lastTurn = 0;
        for (int step = 0; step < WHEEL_LIMIT; step++)
        {
            Host.Step();
            var (list, turn) = OutOfView(node);
            if (list == null || (list == last && turn == -lastTurn)) return;
            (last, lastTurn) = (list, turn);
            var wheel = list.vertical ? new Vector2(0, turn) : new Vector2(-turn, 0);
            Host.Scroll(list.ViewRect.Node, wheel);
            Settle(50);
        }
        Assert.Fail($"{Describe(node)} never scrolled into view");
    }

    /// <summary>The innermost list that shows the node only in part, and the wheel's turn (+1 earlier, -1 later) that brings it in.</summary>
    static (ScrollRect?, int) OutOfView(Node node)
    {
        var (low, high) = Bounds(node.Rect);
        for (var at = node.Parent; at != null; at = at.Parent)
        {
            var list = at.GetComponent<ScrollRect>();
            if (list == null || !list.IsActiveAndEnabled) continue;
            var (viewLow, viewHigh) = Bounds(list.ViewRect);
            int axis = list.vertical ? 1 : 0;
            const float slack = 0.5f;
            bool before = axis == 1 ? high[1] > viewHigh[1] + slack : low[0] < viewLow[0] - slack;
            bool after = axis == 1 ? low[1] < viewLow[1] - slack : high[0] > viewHigh[0] + slack;
            if (before && !after) return (list, 1);
            if (after && !before) return (list, -1);
            // Longer than the view: its centre goes to the view's.
            float centre = (low[axis] + high[axis]) / 2, viewCentre = (viewLow[axis] + viewHigh[axis]) / 2;
            if (before && after && Math.Abs(centre - viewCentre) > (viewHigh[axis] - viewLow[axis]) / 4)
                return (list, (axis == 1) == (centre > viewCentre) ? 1 : -1);
        }
        return (null, 0);
    }

    static (Vector2 Low, Vector2 High) Bounds(RectTransform rect)
    {
        var c = rect.GetWorldCorners();
        float[] xs = c.Select(p => p.X).ToArray();
        float[] ys = c.Select(p => p.Y).ToArray();
        return (new Vector2(xs.Min(), ys.Min()), new Vector2(xs.Max(), ys.Max()));
    }

    static Vector2 Centre(Node node) => node.Rect.LocalToWorldPoint(node.Rect.Rect.Center);

    static bool Within(Node node, Node ancestor)
    {
        for (var at = node; at != null; at = at.Parent)
            if (at == ancestor) return true;
        return false;
    }

    static string Describe(Node node) => node.Path;
}
