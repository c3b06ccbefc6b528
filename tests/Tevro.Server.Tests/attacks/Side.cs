namespace Tevro.Server.Tests.Attacks;

/// <summary>Who may call an endpoint.</summary>
public enum Side
{
    /// <summary>Anyone, before a token exists.</summary>
    Open,
    /// <summary>Any signed-in user.</summary>
    SignedIn,
    /// <summary>Administrators and teachers.</summary>
    Staff,
    /// <summary>Parents.</summary>
    Parent,
    /// <summary>The stored images, by address.</summary>
    Files,
}
