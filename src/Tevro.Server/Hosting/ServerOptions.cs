using Microsoft.Extensions.Options;

namespace Tevro.Server.Hosting;

/// <summary>
/// The server's own command-line options; everything else goes to ASP.NET Core (e.g. --urls).
/// GeneratedDay is the number of board records today's board is filled to for measuring (0: none).
/// </summary>
public sealed record ServerOptions(string Database, bool Seed, int GeneratedDay, string[] HostArgs)
{
    public const string DefaultDatabase = "tevro.db";
    public const string GeneratedDayOption = "--bench-day";

    /// <summary>The fewest records a generated day may hold: more than the demo centre's own on any day.</summary>
    public const int GeneratedDayMin = 10;
    public const int GeneratedDayMax = 5000;

    /// <summary>Splits the options; a bad --bench-day throws <see cref="OptionsValidationException"/>.</summary>
    public static ServerOptions Parse(string[] args)
    {
        string database = DefaultDatabase;
        bool seed = false;
        int generated = 0;
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg == "--seed")
                seed = true;
            else if (arg == "--db" && i + 1 < args.Length)
                database = args[++i];
            else if (arg.StartsWith("--db=", StringComparison.Ordinal))
                database = arg["--db=".Length..];
            else if (arg == GeneratedDayOption)
                generated = GeneratedDayCount(i + 1 < args.Length ? args[++i] : null);
            else if (arg.StartsWith(GeneratedDayOption + "=", StringComparison.Ordinal))
                generated = GeneratedDayCount(arg[(GeneratedDayOption.Length + 1)..]);
            else
                rest.Add(arg);
        }
        return new ServerOptions(database, seed || generated > 0, generated, [.. rest]);
    }

    static int GeneratedDayCount(string? value)
    {
        if (int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
            && n is >= GeneratedDayMin and <= GeneratedDayMax)
        {
            return n;
        }
        throw new OptionsValidationException(GeneratedDayOption, typeof(ServerOptions),
            [$"{GeneratedDayOption} must be a number of records from {GeneratedDayMin} to {GeneratedDayMax}; it is {value ?? "missing"}."]);
    }
}
