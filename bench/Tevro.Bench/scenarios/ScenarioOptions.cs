/*
 * Turns the command line of the scenario run into one immutable set of options. Parse walks the
 * arguments once, collects them in locals and then builds the record; only the server DLL is
 * required. The lengths of the measures have no options of their own but follow from Quick.
 */
using System.Globalization;

namespace Tevro.Bench.Scenarios;

/// <summary>
/// What the scenario run takes: the built server, client and bare window, the display for the window
/// scenarios, where the JSON goes, and the quick mode's shorter measures.
/// </summary>
sealed record ScenarioOptions
{
    public required string ServerDll { get; init; }
    public string? ClientDll { get; init; }
    public string? MinimalDll { get; init; }
    /// <summary>
    /// Parse sets this from a local that also starts at 133, so a new default has to go in both
    /// places.
    /// </summary>
    public int Display { get; init; } = 133;
    public string Json { get; init; } = Path.Combine("TestResults", "scenarios", "scenarios.json");
    public bool Quick { get; init; }
    /// <summary>
    /// The report compares the smallest and largest counts, and its load goal needs 100 among them.
    /// </summary>
    public IReadOnlyList<int> Records { get; init; } = [20, 100, 300];

    /// <summary>
    /// Whole multiples of the 30-frame flick cycle in HeadlessBoardSession: 5 flicks or 20.
    /// </summary>
    public int ScrollFrames => Quick ? 150 : 600;
    /// <summary>Card changes at each size, four to a card.</summary>
    public int Relayouts => Quick ? 12 : 40;
    public double IdleSeconds => Quick ? 5 : 20;
    public int StartRuns => Quick ? 3 : 7;

    public bool WithWindow => ClientDll != null && MinimalDll != null;

    public const string Usage = "scenarios --server-dll DLL [--client-dll DLL --minimal-dll DLL] [--display N] [--json PATH] [--records 20,100,300] [--quick]";

    public static ScenarioOptions Parse(string[] args)
    {
        string? server = null, client = null, minimal = null, json = null;
        int display = 133;
        bool quick = false;
        int[]? records = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i onto the value so the loop continues behind it: for "--display 140" at index
            // 0 it returns args[1], and the next pass reads index 2.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} wants a value");
            switch (args[i])
            {
                case "--server-dll": server = Value(); break;
                case "--client-dll": client = Value(); break;
                case "--minimal-dll": minimal = Value(); break;
                case "--display": display = int.Parse(Value(), CultureInfo.InvariantCulture); break;
                case "--json": json = Value(); break;
                case "--records": records = [.. Value().Split(',').Select(r => int.Parse(r, CultureInfo.InvariantCulture))]; break;
                case "--quick": quick = true; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        var options = new ScenarioOptions
        {
            ServerDll = server ?? throw new ArgumentException("--server-dll is needed"),
            ClientDll = client, MinimalDll = minimal, Display = display, Quick = quick,
        };
        // Set only when given, since assigning null above would overwrite the property's default.
        if (json != null) options = options with { Json = json };
        if (records != null) options = options with { Records = records };
        return options;
    }
}
