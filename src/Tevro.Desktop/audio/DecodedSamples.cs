namespace Tevro.Desktop;

/// <summary>What the sound readers share: the limits of a plausible sound and reading a decoder to its end.</summary>
static class DecodedSamples
{
    /// <summary>How many interleaved samples a sound may decode to.</summary>
    public static long For(int channels, int frequency, int maxSeconds) => (long)channels * frequency * maxSeconds;

    /// <summary>Channel counts and rates a real sound has.</summary>
    public static bool Plausible(int channels, int frequency) => channels is >= 1 and <= 8 && frequency is >= 1000 and <= 384_000;

    /// <summary>Every sample a reader gives, or null when there are none or more than the limit allows.</summary>
    public static float[]? ReadAll(Func<float[], int, int, int> read, int channels, int rate, int maxSeconds)
    {
        long limit = For(channels, rate, maxSeconds);
        var all = new List<float>();
        float[] buffer = new float[channels * 4096];
        int got;
        while ((got = read(buffer, 0, buffer.Length)) > 0)
        {
            all.AddRange(buffer.AsSpan(0, got));
            if (all.Count > limit) return null;
        }
        return all.Count == 0 ? null : all.ToArray();
    }
}
