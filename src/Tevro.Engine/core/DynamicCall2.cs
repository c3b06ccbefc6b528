namespace Tevro.Engine;

/// <summary>A persistent call that receives the event's two arguments.</summary>
sealed class DynamicCall<T1, T2>(Action<T1, T2> method) : PersistentCall
{
    public Action<T1, T2> Method2 => method;

    public override Delegate Method => method;

    internal override void InvokeWithoutArguments() => method(default!, default!);

    internal override PersistentCall Retarget(CopyMap map) => new DynamicCall<T1, T2>(map.Retarget(method));
}
