namespace Tevro.Client.Tests.Data.Json;

/// <summary>A small enum shaped like the domain ones, for the mapper tests.</summary>
public enum Shade { None = 0, Light = 1, Dark = 2 }
