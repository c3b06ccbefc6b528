namespace Tevro.UI.Extensions;

/// <summary>The kind of a block of a news detail.</summary>
public enum ContentType
{
    None = 0,
    Time = 1,
    Title = 2,
    Text = 3,
    Image = 4,
    Columns = 5,
}
