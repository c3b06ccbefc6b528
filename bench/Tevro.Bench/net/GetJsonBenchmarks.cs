/*
 * Times two ways of fetching and parsing the same loopback answer, so the gap between them is the
 * cost that Http.GetJson adds. Setup starts the server and the bare client once, outside the
 * measurement, and both benchmarks share them.
 */
using System.Text;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Net;
using Tevro.Data;

namespace Tevro.Bench.Net;

/// <summary>One GetJson of a 200 KB answer over loopback, against a bare HttpClient and JsonNode parse.</summary>
[MemoryDiagnoser]
public class GetJsonBenchmarks
{
    FixedAnswerServer server = null!;
    HttpClient bare = null!;
    string url = "";

    [GlobalSetup]
    public void Setup()
    {
        // OfSize stops at the first whole record past the limit, so the body is slightly over
        // 204,800 bytes.
        byte[] body = Encoding.UTF8.GetBytes(BoardAnswer.OfSize(200 * 1024));
        server = FixedAnswerServer.StartAsync(body).GetAwaiter().GetResult();
        bare = new HttpClient();
        url = server.BaseUrl + "/tevro/api/u/t/students/todos";
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bare.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    [Benchmark]
    public async Task<JsonData?> GetJson() => await Http.GetJson(url, ValidateType.All, post: false, callEvent: false);

    [Benchmark(Baseline = true)]
    public async Task<JsonNode?> BareHttpClientAndJsonNode() => JsonNode.Parse(await bare.GetStringAsync(url + "?"));
}
