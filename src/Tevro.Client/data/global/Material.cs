namespace Tevro.Data;

/// <summary>
/// A render material a store value can carry to a binding. The drawing layer has no materials of
/// its own, so this is only a named handle that specialised kinds may extend.
/// </summary>
public class Material
{
    public string name = "";
}
