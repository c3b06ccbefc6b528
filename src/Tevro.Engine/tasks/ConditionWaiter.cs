namespace Tevro.Engine;

/// <summary>Waits until a condition holds; a throwing condition ends the wait with its error.</summary>
sealed class ConditionWaiter(Func<bool> condition, CancellationToken token) : FrameWaiter(token)
{
    public override bool Poll()
    {
        try
        {
            return condition();
        }
        catch (Exception error)
        {
            Fail(error);
            return true;
        }
    }
}
