namespace Net;

/// <summary>What a request makes of the body it receives.</summary>
public enum DownloadKind
{
    Text,
    Texture,
    Audio,
}
