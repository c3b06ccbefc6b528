using Tevro.Engine;

namespace Tevro;

public partial class TeacherTodoManager
{
    public void OnClickAddStudent() => Debug.Log("[OnClickAddStudent]");
}
