using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>The staff's home; the teacher board fills its page.</summary>
public static class TeacherHomeScreen
{
    public const string NAME = "TeacherHome";
    public const string TITLE = "老師首頁";

    public static void Build(Node screen) => HomeScreen.Build(screen, TITLE);
}
