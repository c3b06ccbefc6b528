namespace Net;

public enum NetRequestResult
{
    /// <summary>Not sent yet, or still under way.</summary>
    InProgress,
    /// <summary>A response with a status below 400 arrived and its body was received.</summary>
    Success,
    /// <summary>No complete response: no connection, refused, name not found, time-out, cut off.</summary>
    ConnectionError,
    /// <summary>A response with status 400 or higher arrived.</summary>
    ProtocolError,
}
