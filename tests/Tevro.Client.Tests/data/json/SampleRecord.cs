using Tevro.Data;

namespace Tevro.Client.Tests.Data.Json;

/// <summary>A record with every kind of field the mapper reads: defaults, nesting, collections.</summary>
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
