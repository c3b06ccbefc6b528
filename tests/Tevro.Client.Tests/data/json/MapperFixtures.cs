/*
 * Defines the enum and records that the mapper tests fill. Initial values such as -1, unset and
 * true differ from the .NET defaults, so a test can see that a missing key left a field alone.
 */
using Tevro.Data;

namespace Tevro.Client.Tests.Data.Json;

// Small records shaped like the domain ones: defaults, inheritance, nesting, collections.
public enum Shade { None = 0, Light = 1, Dark = 2 }

public class BaseRecord
{
    public int id = -1;
    public string name = "";
}

public class InnerRecord : BaseRecord
{
    /// <summary>
    /// Serves as the initial inner of each SampleRecord, so a write into it would show in them all.
    /// </summary>
    public static readonly InnerRecord EMPTY = new();
    public int order = -1;
}

public class SampleRecord : BaseRecord
{
    public string? note = "unset";
    public bool takeOff = true;
    public Shade shade = Shade.Light;
    public long big;
    public double ratio;
    public InnerRecord inner = InnerRecord.EMPTY;
    public int[] numbers = [];
    public string[] words = [];
    public List<InnerRecord> items = [];
    public InnerRecord[] itemArray = [];
    public JsonData? link;
    public object? scalar;
    public int? optional;
    public SampleRecord? next;
    public readonly int fixedValue = 5;
}
