using Tevro.Engine;

namespace Tevro.UI.Extensions;

/// <summary>
/// The template a dialog facade copies: the one written last, or else the first loaded object of the
/// dialog's type (stored templates and inactive objects included), remembered once found.
/// </summary>
public sealed class TemplateSlot<T> where T : Component
{
    T? held;

    public T? Template
    {
        get
        {
            if (!IsUsable(held)) held = Host.Current?.Scene.FindFirst<T>(includeInactive: true);
            return held;
        }
        set => held = value;
    }

    /// <summary>
    /// A copy of the template at the top level of the interface, set up before it is returned. Without a
    /// template the app is misconfigured: an error goes back to the caller and nothing is shown.
    /// </summary>
    public T Show()
    {
        var template = Template ?? throw new InvalidOperationException($"no {typeof(T).Name} template is loaded");
        var scene = Host.Current?.Scene ?? throw new InvalidOperationException("no interface is running");
        return Objects.Instantiate(template, scene.Overlay);
    }

    // A template left behind by a host that is gone counts as not held.
    static bool IsUsable(T? template) =>
        Objects.IsAlive(template) && !template!.Node.IsDestroyed && template.Node.Scene == Host.Current?.Scene;
}
