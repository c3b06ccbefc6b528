namespace Tevro.Client.Tests.Support;

/// <summary>A file part of a multipart form as the loopback server received it.</summary>
public sealed record RecordedFile(string Name, string FileName, string? ContentType, byte[] Bytes);
