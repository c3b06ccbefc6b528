using System.Runtime.CompilerServices;
using Tevro.Engine;

namespace Tevro.UI.Extensions;

/// <summary>
/// The template a dialog facade copies, kept per host: the one written last in the current host, or
/// else the first loaded object of the dialog's type (stored templates and inactive objects included),
/// remembered once found. Two hosts running at once each keep their own.
/// </summary>
public sealed class TemplateSlot<T> where T : Component
{
    // A host that is gone takes its entry with it.
    readonly ConditionalWeakTable<Host, StrongBox<T?>> held = new();

    public T? Template
    {
        get
        {
            if (Host.Current is not { } host) return null;
            var slot = held.GetOrCreateValue(host);
            var template = slot.Value;
            if (!IsUsable(template, host)) slot.Value = template = host.Scene.FindFirst<T>(includeInactive: true);
            return template;
        }
        set
        {
            var host = Host.Current ?? throw new InvalidOperationException("no interface is running");
            held.GetOrCreateValue(host).Value = value;
        }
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

    // A template that was destroyed or moved to another host's scene counts as not held.
    static bool IsUsable(T? template, Host host) =>
        Objects.IsAlive(template) && !template!.Node.IsDestroyed && template.Node.Scene == host.Scene;
}
