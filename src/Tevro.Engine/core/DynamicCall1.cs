namespace Tevro.Engine;

/// <summary>A persistent call that receives the event's argument.</summary>
sealed class DynamicCall<T>(Action<T> method) : PersistentCall
{
    public Action<T> Method1 => method;

    public override Delegate Method => method;

    internal override void InvokeWithoutArguments() => method(default!);

    internal override PersistentCall Retarget(CopyMap map) => new DynamicCall<T>(map.Retarget(method));
}
