/*
 * Holds an argument-free delegate as a persistent call; Retarget wraps the remapped delegate in a
 * new instance.
 */
namespace Tevro.Engine;

sealed class VoidCall(Action method) : PersistentCall
{
    public override Delegate Method => method;

    internal override void InvokeWithoutArguments() => method();

    internal override PersistentCall Retarget(CopyMap map) => new VoidCall(map.Retarget(method));
}
