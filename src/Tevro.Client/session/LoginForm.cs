using Tevro.Net;

namespace Tevro.Form;

/// <summary>The sign-in screen's form: automatic sign-in at start, then the typed sign-in with its failure dialogs.</summary>
public partial class LoginForm : Form
{
}
