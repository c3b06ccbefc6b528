namespace Tevro.Engine;

/// <summary>A persistent call with a fixed argument; an argument inside the template is remapped too.</summary>
sealed class ArgumentCall<TArg>(Action<TArg> method, TArg argument) : PersistentCall
{
    public override Delegate Method => method;

    internal override void InvokeWithoutArguments() => method(argument);

    internal override PersistentCall Retarget(CopyMap map) =>
        new ArgumentCall<TArg>(map.Retarget(method), (TArg)map.RemapValue(argument)!);
}
