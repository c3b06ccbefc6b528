namespace Tevro.Server.Hosting;

/// <summary>The server's own command-line options; everything else goes to ASP.NET Core (e.g. --urls).</summary>
public sealed record ServerOptions(string Database, bool Seed, string[] HostArgs)
{
    public const string DefaultDatabase = "tevro.db";

    public static ServerOptions Parse(string[] args)
    {
        string database = DefaultDatabase;
        bool seed = false;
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
            else
                rest.Add(arg);
        }
        return new ServerOptions(database, seed, [.. rest]);
    }
}
