/*
 * Types into a password field that carries InputFieldAsteriskChar and checks that only the
 * displayed text is masked.
 */
using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Client.Tests.UI;

public class InputFieldAsteriskCharTests
{
    [Fact]
    public void APasswordFieldShowsOneBlackCirclePerTypedCharacter()
    {
        using var host = new HeadlessHost();
        host.UseUi();
        var field = DefaultControls.CreateInputField(new Node("Screen"), "密碼", "Password");
        field.contentType = ContentType.Password;
        field.Node.AddComponent<InputFieldAsteriskChar>();

        // The tap focuses the field, so that the typed characters reach it.
        host.Tap(field.Node);
        host.Type("ab1!");
        host.Step();

        Assert.Equal("ab1!", field.text);
        Assert.Equal("\u25CF\u25CF\u25CF\u25CF", field.DisplayText);
    }
}
