namespace Net;

/// <summary>A file to upload as one part of a multipart form.</summary>
public readonly record struct HttpFile(byte[] bytes, string fileName, string mime);
