/*
 * Dispatches on the first argument: a known word starts that load, memory or scenario run with the
 * remaining arguments, and anything else goes to BenchmarkDotNet. Asynchronous runs are blocked on
 * until their task ends, so a failure surfaces here as an exception. The scenarios and
 * server-durability runs supply their own exit code, while the others end in 0.
 */
using BenchmarkDotNet.Running;

namespace Tevro.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["scenarios", .. var scenario])
            return Scenarios.ScenarioRunner.Run(scenario);
        if (args is ["server-load", .. var rest])
        {
            Server.ServerLoad.RunAsync(rest).GetAwaiter().GetResult();
            return 0;
        }
        if (args is ["key-flood", .. var flood])
        {
            Server.KeyFlood.RunAsync(flood).GetAwaiter().GetResult();
            return 0;
        }
        if (args is ["record-writes", .. var writes])
        {
            Server.RecordWriteLoad.RunAsync(writes).GetAwaiter().GetResult();
            return 0;
        }
        if (args is ["server-durability", .. var durability])
            return Server.ServerDurability.RunAsync(durability).GetAwaiter().GetResult();
        if (args is ["card-memory", .. var cards])
        {
            Board.CardMemoryRun.RunAsync(cards).GetAwaiter().GetResult();
            return 0;
        }
        if (args is ["teacher-board", .. var counts])
        {
            Board.TeacherBoardRun.RunAsync(counts).GetAwaiter().GetResult();
            return 0;
        }
        // No word was taken off, so args reaches the switcher whole and BenchmarkDotNet's own
        // options such as --filter still work.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
