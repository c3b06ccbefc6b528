using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>The parents' home; the parent board fills its page.</summary>
public static class ParentHomeScreen
{
    public const string NAME = "ParentHome";
    public const string TITLE = "家長首頁";

    public static void Build(Node screen) => HomeScreen.Build(screen, TITLE);
}
