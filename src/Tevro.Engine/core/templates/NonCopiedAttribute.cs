namespace Tevro.Engine;

/// <summary>Marks a field that a template copy must not take over (run-time caches, handles).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonCopiedAttribute : Attribute
{
}
