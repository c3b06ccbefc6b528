using Tevro.Engine;
using Tevro.Screens;
using Tevro.UI;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.UI;

/// <summary>The first screen hands its templates to the facades and, once per run and just after it is shown, builds each dialog once.</summary>
[Collection(Support.HttpGlobalsCollection.Name)]
public class DefaultUITests
{
    [Fact]
    public void EveryTemplateIsRegisteredAndCopiedOnceJustAfterTheFirstScreenIsShownThenTheCopiesAreGone()
    {
        DefaultUI.isInit = true;
        using var host = new HeadlessHost();
        host.UseUi();
        Alert.Template = null;
        Menu.Template = null;
        host.Scene.Load(screen => BuildFirstScreen(screen, host));
        var defaultUI = host.Scene.FindFirst<DefaultUI>()!;
        Component?[] registered = [Alert.Template, Confirm.Template, Toast.Template, DatePicker.Template, TimePicker.Template,
            Menu.Template, Sidebar.Template, News.Template, NewsDetail.Template, TodoItemPicker.Template, AddStudentForm.Template];
        Assert.Equal(defaultUI.Templates, registered);
        Assert.All(registered, Assert.NotNull);

        var seen = new List<string>();
        int frame = 0, copiedIn = 0;
        host.Scene.Overlay.AddComponent<StartProbe>().seen = names =>
        {
            frame++;
            if (seen.Count > 0 || names.Count == 0) return;
            seen.AddRange(names);
            copiedIn = frame;
        };
        for (int i = 0; i < 4; i++) host.Step();

        // The first frame is readied while the window opens and the second is the first one shown:
        // the copies come after both.
        Assert.Equal(3, copiedIn);
        Assert.Equal(defaultUI.Templates.Select(t => t.Node.Name), seen);
        Assert.Equal([AlertTemplate.NAME, ConfirmTemplate.NAME, ToastTemplate.NAME], seen.Take(3));
        Assert.False(DefaultUI.isInit);
        Assert.Empty(host.Scene.Overlay.Children);
    }

    [Fact]
    public void EnteringTheFirstScreenAgainRegistersWithoutWarmUpAndReusesTheTemplates()
    {
        DefaultUI.isInit = false;
        using var host = new HeadlessHost();
        host.UseUi();
        void Build(Node screen) => BuildFirstScreen(screen, host);
        host.Scene.Load(Build);
        var firstAlert = Alert.Template;
        int templates = host.Scene.Templates.ChildCount;
        host.Step();
        Alert.Template = null;
        host.Scene.Load(Build);
        int copies = 0;
        host.Scene.Overlay.AddComponent<ChildCounter>().counted = n => copies = Math.Max(copies, n);
        host.Step();

        Assert.Same(firstAlert, host.Scene.FindFirst<DefaultUI>()!.alertUI);
        Assert.Same(firstAlert, Alert.Template);
        Assert.Equal(0, copies);
        Assert.Equal(templates, host.Scene.Templates.ChildCount);
    }

    /// <summary>The first screen as the app builds it: the default screen set up while the screen is still hidden.</summary>
    static void BuildFirstScreen(Node screen, Host host)
    {
        screen.SetActive(false);
        new UiNode(screen).Child("DefaultUI").Add<DefaultUI>(d => DialogTemplates.Register(d, host.Scene));
        screen.SetActive(true);
    }

    sealed class StartProbe : Component
    {
        public Action<List<string>>? seen;
        protected override void LateUpdate() => seen?.Invoke(Node.Children.Select(c => c.Name).ToList());
    }

    sealed class ChildCounter : Component
    {
        public Action<int>? counted;
        protected override void LateUpdate() => counted?.Invoke(Node.ChildCount);
    }
}
