/*
 * Compares three routes from the same JSON array to StudentTodoDetailData records. Setup makes the
 * text and its parsed form once; MapperFromParsedValues starts from the parsed form and so leaves
 * parsing out, while the other two start from the text.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Tevro.Data;

namespace Tevro.Bench.Net;

/// <summary>The field-name mapper on 10,000 small records against plain System.Text.Json deserialisation.</summary>
[MemoryDiagnoser]
public class MapperBenchmarks
{
    const int Count = 10_000;
    /// <summary>
    /// System.Text.Json skips public fields unless told otherwise. The options are shared because
    /// the serializer caches its type metadata per instance.
    /// </summary>
    static readonly JsonSerializerOptions fields = new() { IncludeFields = true };
    string text = "";
    JsonData parsed = null!;

    [GlobalSetup]
    public void Setup()
    {
        text = BoardAnswer.Items(Count);
        parsed = text.ToJsonData()!;
        // Build and cache the record reader outside the measurement.
        JsonMapper.ToObject<StudentTodoDetailData>(parsed[0]);
    }

    [Benchmark(Baseline = true)]
    public List<StudentTodoDetailData>? SystemTextJsonFromText() =>
        JsonSerializer.Deserialize<List<StudentTodoDetailData>>(text, fields);

    [Benchmark]
    public int MapperFromParsedValues()
    {
        // Returning the count keeps the mapping's results in use.
        int mapped = 0;
        foreach (var item in parsed)
            if (JsonMapper.ToObject<StudentTodoDetailData>(item) != null) mapped++;
        return mapped;
    }

    [Benchmark]
    public List<StudentTodoDetailData>? ParseAndMapFromText() =>
        JsonMapper.TryConvert<List<StudentTodoDetailData>>(text.ToJsonData(), out var list) ? list : null;
}
