namespace Tevro.Engine;

/// <summary>Creates components of a type by its parameterless constructor, public or not.</summary>
static class ComponentFactory
{
    // The runtime caches the constructor per type; a compiled call per type cost far more to build
    // (a screen's first build makes dozens of types) than it saved.
    public static Component Create(Type type) => (Component)Activator.CreateInstance(type, nonPublic: true)!;
}
