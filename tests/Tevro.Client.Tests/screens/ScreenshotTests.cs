/*
 * Opens the sign-in window in its various states, saves a picture of each and backs it with a few
 * pixel, layout or node checks. OpenForm brings a test to the ready form in one call; the tests
 * that care about what happens before or after it open the address scope and the driver
 * themselves. Pixel positions count rows from the top of a 540 by 960 window, while world corners
 * and raycasts count Y from the bottom.
 */
using Tevro.Client.Tests.Session;
using Tevro.Client.Tests.Support;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.Skia;
using Tevro.UI.Extensions;
using static Tevro.Client.Tests.Screens.ScreenshotPixels;

namespace Tevro.Client.Tests.Screens;

/// <summary>The sign-in screen and its dialogs rendered offscreen with the real fonts; the pictures are for looking at.</summary>
public class ScreenshotTests : SignInTestBase
{
    [Fact]
    public void TheSignInScreenWithAnInlineMessage()
    {
        using var screen = SignInScreenDriver.OpenForm(AtServer(), SkiaTextLayer.Shared);
        // The empty password stops the sign-in at the form, which then shows the inline message
        // wanted in the picture.
        screen.SignIn("teacher01", "");
        screen.Host.Advance(100);

        using var shot = Decode(ScreenshotFiles.Save(screen.Host, "sign-in"));

        Assert.Equal("請輸入密碼", screen.InlineMessage);
        AssertColour(Theme.Surface, shot.GetPixel(270, 480));
        AssertColour(Theme.Primary, Centre(shot, screen.Host, "SignInButton", dx: -150));
    }

    [Fact]
    public void TheFieldsWithTextAndCaret()
    {
        using var screen = SignInScreenDriver.OpenForm(AtServer(), SkiaTextLayer.Shared);
        screen.Type("Account", "abc");
        ScreenshotFiles.Save(screen.Host, "account-caret");
        var account = screen.Form.accountInputField!.textComponent!;
        // Width of the text in the field's own font; a caret measured differently would land
        // inside the letters.
        float advance = SkiaTextLayer.Shared.MeasureWidth("abc", account.FontSize, account.Bold);
        Assert.True(account.Node.Find("Caret")!.Rect.AnchoredPosition.X > advance, "the caret stands on the c");
        screen.Host.Tap("Password");
        ScreenshotFiles.Save(screen.Host, "password-empty-caret");
        screen.Host.Type("teacher1234");

        ScreenshotFiles.Save(screen.Host, "password-caret");

        Assert.True(screen.Form.passwordInputField!.CaretVisible);
    }

    [Fact]
    public void TwoToastsAtOnce()
    {
        using var screen = SignInScreenDriver.OpenForm(AtServer(), SkiaTextLayer.Shared);
        Toast.Show("已通知家長");
        // Half a second apart, so the second toast appears while the first is still up.
        screen.Host.Advance(500);
        Toast.Show("已記錄到班時間");
        screen.Host.Advance(500);

        ScreenshotFiles.Save(screen.Host, "two-toasts");

        Assert.Equal(2, screen.Host.Scene.FindAll<Tevro.UI.ToastUI>().Count);
    }

    [Fact]
    public void TheCoverWhileTheStoredCredentialsAreTried()
    {
        // The delayed answer keeps the automatic sign-in waiting, so the cover is still up when
        // the picture is taken.
        Server.On(SignInScript.CHECK, ScriptedResponse.Json("{\"success\":true}").After(TimeSpan.FromSeconds(2)));
        // Inside this namespace a bare Security would bind to Tevro.Client.Tests.Security, hence
        // the global prefix.
        global::Security.EncryptedPrefs.SetString(Tevro.Data.Settings.ACCOUNT_ENCRYPT_KEY, SignInScript.ACCOUNT);
        global::Security.EncryptedPrefs.SetString(Tevro.Data.Settings.PASSWORD_ENCRYPT_KEY, SignInScript.PasswordHash);
        using var at = AtServer();
        using var screen = new SignInScreenDriver(SkiaTextLayer.Shared);
        screen.Host.Advance(400);

        ScreenshotFiles.Save(screen.Host, "sign-in-cover");

        Assert.True(screen.CoverShown);
        Assert.True(screen.Host.FindNode("Ring").ActiveInHierarchy);
        // Lets the delayed sign-in run to its end, which also proves the cover gives way.
        Assert.True(screen.WaitForHome());
    }

    [Fact]
    public void InALandscapeWindowTheBrandAndTheFormSitSideBySide()
    {
        using var screen = SignInScreenDriver.OpenForm(AtServer(), SkiaTextLayer.Shared, 960, 540);
        screen.Host.Step();

        ScreenshotFiles.Save(screen.Host, "sign-in-landscape");

        var button = screen.Host.WindowPointOf(screen.Host.FindNode("SignInButton"));
        var logo = screen.Host.WindowPointOf(screen.Host.FindNode("Logo"));
        Assert.InRange(button.Y, 36, 540);
        // 480 is half of the 960 wide window: brand to the left, form to the right.
        Assert.True(logo.X < 480 && button.X > 480, $"logo at {logo}, button at {button}");
    }

    /// <summary>The status bar strip above the page stays undimmed, yet a tap on it still meets the dialog.</summary>
    [Fact]
    public void AnAlertWithALongMessage()
    {
        using var screen = SignInScreenDriver.OpenForm(AtServer(), SkiaTextLayer.Shared);
        string message = "伺服器目前正在進行例行維護，維護期間暫停所有登入與資料同步服務。預計於今日下午五點前恢復，造成不便敬請見諒；" +
                      "如有緊急需要，請直接致電班務中心或聯絡您的班導師，我們將盡快協助您處理。\n\n錯誤碼：03503";
        Alert.Show("登入失敗", message);
        screen.Host.Advance(300);

        using var shot = Decode(ScreenshotFiles.Save(screen.Host, "alert-long-message"));

        var card = screen.Host.FindNode("Overlay/Alert/Card");
        // Measured in page units, 1920 high, so 1776 is the limit with 72 kept free at either end.
        Assert.True(card.Rect.Rect.Height < 1920 - 2 * 72, "the card leaves room above and below");
        AssertColour(Theme.Surface, Centre(shot, screen.Host, "Overlay/Alert/Card", dx: 200));
        Assert.True(shot.GetPixel(10, 200).Red < 200, "the backdrop dims the screen behind");
        // Row 10 lies in the status bar strip, which keeps the plain background, unlike row 200
        // above.
        AssertColour(Theme.Background, shot.GetPixel(10, 10));
        // The same spot as pixel (10, 10): the raycast counts from the bottom, so row 10 becomes
        // 950.
        Assert.Same(screen.Host.FindNode("Overlay/Alert"), screen.Host.Events().Raycast(new(10, 960 - 10)).Node);
    }

    [Fact]
    public void TheConfirmationForASessionOnAnotherDevice()
    {
        // Queued for the first sign-in; isLoggedIn false is what brings up the question instead of
        // a silent takeover.
        Server.Enqueue(SignInScript.LOGIN, ScriptedResponse.Json(
            """{"success":false,"code":652,"message":"此帳號已在其它裝置登入","loginToken":"lt-1","isLoggedIn":false}"""));
        using var screen = SignInScreenDriver.OpenForm(AtServer(), SkiaTextLayer.Shared);
        screen.SignIn(SignInScript.ACCOUNT, SignInScript.PASSWORD);
        Assert.True(screen.WaitForDialog());
        screen.Host.Advance(300);

        using var shot = Decode(ScreenshotFiles.Save(screen.Host, "confirm-652"));

        // The offset moves the sample off the label, whose ink would spoil the colour check.
        AssertColour(Theme.Primary, Centre(shot, screen.Host, "Overlay/Confirm/Card/Buttons/PositiveButton", dx: -50));
        AssertColour(Theme.Surface, Centre(shot, screen.Host, "Overlay/Confirm/Card/Buttons/NegativeButton", dx: -50));
    }

    [Fact]
    public void TheLogoutQuestionOverTheHomeScreen()
    {
        using var at = AtServer();
        using var screen = new SignInScreenDriver(SkiaTextLayer.Shared);
        screen.WaitForForm();
        screen.SignIn(SignInScript.ACCOUNT, SignInScript.PASSWORD);
        Assert.True(screen.WaitForHome());
        screen.Host.Step();
        // Saved before the dialog opens, for a view of the title bar without the backdrop.
        ScreenshotFiles.Save(screen.Host, "home-title-bar");
        screen.Host.Tap("Logout");
        Assert.True(screen.WaitForDialog());
        screen.Host.Advance(300);

        using var shot = Decode(ScreenshotFiles.Save(screen.Host, "logout-confirm"));

        float nameEnd = screen.Host.FindNode("UserName").Rect.GetWorldCorners()[2].X;
        float logoutStart = screen.Host.FindNode("Logout").Rect.GetWorldCorners()[0].X;
        Assert.True(nameEnd < logoutStart, $"the name ends at {nameEnd}, the logout control starts at {logoutStart}");
        AssertColour(Theme.Primary, Centre(shot, screen.Host, "Overlay/Confirm/Card/Buttons/PositiveButton", dx: -50));
    }
}
