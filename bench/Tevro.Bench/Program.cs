using BenchmarkDotNet.Running;

namespace Tevro.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["server-load", .. var rest])
        {
            Server.ServerLoad.RunAsync(rest).GetAwaiter().GetResult();
            return;
        }
        if (args is ["key-flood", .. var flood])
        {
            Server.KeyFlood.RunAsync(flood).GetAwaiter().GetResult();
            return;
        }
        if (args is ["record-writes", .. var writes])
        {
            Server.RecordWriteLoad.RunAsync(writes).GetAwaiter().GetResult();
            return;
        }
        if (args is ["teacher-board", .. var counts])
        {
            Board.TeacherBoardRun.RunAsync(counts).GetAwaiter().GetResult();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
