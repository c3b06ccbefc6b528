namespace Tevro.Client.Tests.Fuzz;

/// <summary>
/// How many inputs each fuzz target runs and from which seed. The test command runs a bounded count
/// from a fixed seed; TEVRO_FUZZ_INPUTS and TEVRO_FUZZ_SEED make a longer or a different run.
/// </summary>
static class FuzzBudget
{
    public const string InputsVariable = "TEVRO_FUZZ_INPUTS";
    public const string SeedVariable = "TEVRO_FUZZ_SEED";

    /// <summary>Inputs per target; each target scales it by its own cost.</summary>
    public static int Inputs { get; } = Read(InputsVariable, 1500);

    public static int Seed { get; } = Read(SeedVariable, 2323);

    /// <summary>A generator of its own for each target, so targets do not shift one another's inputs.</summary>
    public static Random For(string target) => new(unchecked(Seed * 486187739 + StableHash(target)));

    static int Read(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out int value) && value > 0 ? value : fallback;

    // string.GetHashCode and HashCode differ between runs; the seed of a target must not.
    static int StableHash(string text)
    {
        int hash = 17;
        foreach (char c in text) hash = unchecked(hash * 31 + c);
        return hash;
    }
}
