namespace Tevro.Engine;

public static class TaskExtensions
{
    /// <summary>
    /// Starts a task nobody awaits: its failure goes to the debug log with its stack; a cancellation
    /// (for example by a node's destruction) is silent.
    /// </summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted) Observe(task);
        else task.ContinueWith(static t => Observe(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    static void Observe(Task task)
    {
        if (!task.IsFaulted) return;
        foreach (var error in task.Exception!.InnerExceptions)
            if (error is not OperationCanceledException) Debug.LogException(error);
    }
}
