namespace Tevro.Data;

/// <summary>The division a teacher belongs to.</summary>
public class DivisionData : Data
{
    public static readonly DivisionData EMPTY = new();

    public int id = -1;
    public string name = "";
}
