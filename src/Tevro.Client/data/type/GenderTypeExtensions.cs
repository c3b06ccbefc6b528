namespace Tevro.Data.Type;

public static class GenderTypeExtensions
{
    /// <summary>Display name of a gender; empty for an unknown number.</summary>
    public static string ToName(this GenderType genderType) => genderType switch
    {
        GenderType.Man => "男",
        GenderType.Woman => "女",
        _ => "",
    };
}
