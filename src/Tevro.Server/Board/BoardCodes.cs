namespace Tevro.Server.Board;

/// <summary>The "code" values of a refused board action; they follow the sign-in codes.</summary>
public static class BoardCodes
{
    public const int CardFull = 656;
}
