/*
 * Builds the sign-in screen and wires it to LoginForm, which gets the fields, the message label,
 * the card and the cover. The root is switched off first and on last, so components wake only when
 * their references are set. SignInLayout then positions the brand and the card, and LoginForm's
 * two login events load the teacher or the parent home. The helpers below make the styled fields,
 * the button and the cover.
 */
using Tevro.Engine;
using Tevro.Form;
using Tevro.UI;

namespace Tevro.Screens;

/// <summary>
/// The first screen: the centre's sun and name, the account and password card with the inline message
/// and a large sign-in button, and the cover shown while the stored credentials are tried.
/// </summary>
public static class SignInScreen
{
    public const string NAME = "SignIn";

    /// <summary>Builds the screen under its root; the whole tree wakes up once it is wired.</summary>
    public static void Build(Node screen)
    {
        // Taken before anything is changed, so a screen outside a scene fails untouched; the login
        // listeners and the dialog templates use it later.
        var scene = screen.Scene ?? throw new InvalidOperationException("the screen is not in a scene");
        screen.SetActive(false);
        WindowFit.Apply(screen);
        var root = new UiNode(screen).Fill(Theme.Background);
        var page = root.Child("Page").Stretch(top: Theme.StatusBarHeight);

        var brand = page.Child("Brand").Place(0.5f, 1, 1000, 760, y: -40);
        SunLogo.Build(brand, 440).Place(0.5f, 1, 440, 440, y: -88);
        brand.Child("Name").Top(96, fromTop: 560).Text(Theme.CentreName, 72, Theme.Text, TextAnchor.MiddleCenter, bold: true);
        brand.Child("Tagline").Top(60, fromTop: 660).Text("老師與家長的每日聯絡", Theme.Body, Theme.SecondaryText, TextAnchor.MiddleCenter);

        // Height 0 is only a start, as the card grows with its content: 624 of rows and 120 of
        // padding make 744. The column has no spacing, so distances come from the fixed heights
        // and Gap.
        var card = page.Child("Form").Place(0.5f, 1, 1080 - 2 * 80, 0, y: -828)
            .Fill(Theme.Surface, Theme.CardRadius, catchesInput: true).Shadow(Theme.Shadow, 48, -12)
            .Column(spacing: 0, padding: 60).FitHeight();
        FieldCaption(card, "AccountCaption", "帳號");
        var account = Input(card, "Account", "請輸入帳號");
        Gap(card, 40);
        FieldCaption(card, "PasswordCaption", "密碼");
        var password = Input(card, "Password", "請輸入您的密碼");
        password.contentType = ContentType.Password;
        password.Node.AddComponent<InputFieldAsteriskChar>();
        // The height is reserved even while the text is empty, so a one-line message does not push
        // the button down.
        var message = card.Child("Message").Height(72).Text("", Theme.Caption, Theme.Danger).Get<Label>();
        var (button, busy, idle) = SignInButton(card);

        var version = page.Child("Version").Place(0.5f, 0, 600, 60, y: 40)
            .Text("v" + Platform.AppVersion, Theme.Caption, Theme.SecondaryText, TextAnchor.MiddleCenter);
        // The layout replaces the positions given above to brand and card, so its portraitTop of
        // 40 and portraitFormTop of 828 must change along with them. On a portrait page 2052 high
        // with the card at 744, 200 is spare and both move down by 100.
        page.Add<SignInLayout>(layout => { layout.brand = brand.Rect; layout.form = card.Rect; layout.version = version.Node; });

        // Created after the page, so it lies over the form, and it catches input so that taps do
        // not reach the fields beneath.
        var cover = Cover(root);

        var form = root.Add<LoginForm>().Get<LoginForm>();
        form.loginUI = cover.Node;
        form.formUI = card.Node;
        form.accountInputField = account;
        form.passwordInputField = password;
        form.errorMessageText = message;
        // The builder is handed over as a method, so a home screen is built only once its login
        // event fires.
        form.onLoginTeacher.AddPersistentListener(() => scene.Load(TeacherHomeScreen.Build, TeacherHomeScreen.NAME));
        form.onLoginUser.AddPersistentListener(() => scene.Load(ParentHomeScreen.Build, ParentHomeScreen.NAME));
        button.onClick.AddPersistentListener(form.Login);
        // Enter in the account field goes to SubmitAccount, while Enter in the password field does
        // what the button does.
        account.onSubmit.AddPersistentListener(_ => form.SubmitAccount());
        password.onSubmit.AddPersistentListener(_ => form.Login());
        var group = card.Add<CanvasGroup>().Get<CanvasGroup>();
        card.Add<BusyIndicator>(indicator => { indicator.group = group; indicator.busy = busy; indicator.idle = idle; });

        root.Child("DefaultUI").Add<DefaultUI>(defaultUI => DialogTemplates.Register(defaultUI, scene));
        screen.SetActive(true);
    }

    static void FieldCaption(UiNode card, string name, string text) =>
        card.Child(name).Height(64).Text(text, Theme.Caption + 4, Theme.SecondaryText, TextAnchor.UpperLeft);

    static void Gap(UiNode card, float height) => card.Child("Gap").Height(height);

    static InputField Input(UiNode card, string name, string placeholder)
    {
        var field = DefaultControls.CreateInputField(card.Node, placeholder, name);
        new UiNode(field.Node).Height(128).Fill(Theme.Background, Theme.ButtonRadius, catchesInput: true).Border(3, Theme.Divider);
        // Read after Fill, so the field's target graphic and its focus outline both use the
        // filled, bordered image.
        var outline = field.Node.GetComponent<Image>()!;
        field.targetGraphic = outline;
        field.Node.AddComponent<FocusOutline>().Configure(field, outline);
        if (field.placeholder is Label hint) hint.Color = Color.FromHex("#9AA3B2");
        if (field.textComponent is { } text) text.FontSize = Theme.Body + 4;
        // The hint has the same size as the typed text, so the line does not change size when
        // typing starts.
        if (field.placeholder is Label shown) shown.FontSize = Theme.Body + 4;
        return field;
    }

    /// <summary>The pill-shaped sign-in button; a spinning ring takes the label's place while signing in.</summary>
    static (Button button, Node busy, Node idle) SignInButton(UiNode card)
    {
        var button = DefaultControls.CreateButton(card.Node, "登入", "SignInButton");
        var shape = new UiNode(button.Node).Height(128).Fill(Theme.Primary, Theme.PillRadius, catchesInput: true);
        button.targetGraphic = shape.Get<Image>();
        // The screen is switched off during the build, so a search that skipped inactive nodes
        // would not find the label.
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.FontSize = Theme.Heading;
        label.Color = Theme.OnPrimary;
        label.Bold = true;
        var ring = BusyRing.Build(shape, "Busy", 64, Theme.OnPrimary).Active(false);
        return (button, ring.Node, label.Node);
    }

    /// <summary>The cover shown while the stored credentials are tried: the sun, the name and a spinning ring.</summary>
    static UiNode Cover(UiNode root)
    {
        var cover = root.Child("Cover").Stretch(top: Theme.StatusBarHeight).Fill(Theme.Background, catchesInput: true);
        // Offsets count from the centre of a 1000 by 1000 block that is fitted as a whole: the sun
        // spans 480 down to 40, the name 8 to -88, the ring -180 to -300 and the caption -330 to
        // -390.
        var content = cover.Child("Content").Place(0.5f, 0.5f, 1000, 1000).Add<FitInside>();
        SunLogo.Build(content, 440).Place(0.5f, 0.5f, 440, 440, y: 260);
        content.Child("Name").Place(0.5f, 0.5f, 1000, 96, y: -40).Text(Theme.CentreName, 72, Theme.Text, TextAnchor.MiddleCenter, bold: true);
        var ringHolder = content.Child("RingHolder").Place(0.5f, 0.5f, 120, 120, y: -240);
        BusyRing.Build(ringHolder, "Ring", 120, Theme.Primary);
        content.Child("Caption").Place(0.5f, 0.5f, 800, 60, y: -360).Text("登入中…", Theme.Body, Theme.SecondaryText, TextAnchor.MiddleCenter);
        return cover;
    }
}
