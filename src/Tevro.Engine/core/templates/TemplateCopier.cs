/*
 * Copies in three steps whose order matters. CloneTree first creates every node and component
 * inert and records each original with its copy in the map. FieldCopier then fills components and
 * rectangles through that map, and only then is the root attached.
 */
namespace Tevro.Engine;

/// <summary>Copies a node tree: builds the copy detached, copies fields, then attaches it so it wakes up.</summary>
static class TemplateCopier
{
    public static Node Copy(Node template, Node? parent, out CopyMap map)
    {
        // Sized from the last copy of the same template, so repeated copies do not regrow.
        map = new CopyMap(template.CopySizeHint);
        var pairs = new List<(Component Source, Component Target)>(template.CopySizeHint);
        var nodes = new List<(Node Source, Node Target)>(template.CopySizeHint);
        var root = CloneTree(template, map, pairs, nodes);
        // Counts nodes plus components: 3 nodes with 2 components each give 9.
        template.CopySizeHint = map.Count;
        // Needs the complete map, since a field may refer to a node cloned later in the walk.
        foreach (var (source, target) in pairs)
            FieldCopier.For(source.GetType())(source, target, map);
        var rectCopier = FieldCopier.For(typeof(RectTransform));
        foreach (var (source, target) in nodes)
            rectCopier(source.Rect, target.Rect, map);

        // With no parent and no scene to be found, the copy is returned detached.
        if (parent != null) root.SetParent(parent, worldPositionStays: false);
        else if ((template.Scene ?? Host.Current?.Scene) is { } scene) root.AttachAsRoot(scene);
        return root;
    }

    static Node CloneTree(Node source, CopyMap map, List<(Component, Component)> pairs, List<(Node, Node)> nodes)
    {
        var copy = new Node(source.Name, scene: null);
        copy.SetActiveSelfInert(source.ActiveSelf);
        map.Add(source, copy);
        nodes.Add((source, copy));
        foreach (var component in source.ComponentList)
        {
            // Destroyed components get no map entry, so references to them keep pointing at the
            // original.
            if (component.IsDestroyed) continue;
            var clone = ComponentFactory.Create(component.GetType());
            clone.SetEnabledInert(component.Enabled);
            copy.AttachInert(clone);
            map.Add(component, clone);
            pairs.Add((component, clone));
        }
        foreach (var child in source.ChildList)
        {
            if (child.IsDestroyed) continue;
            var childCopy = CloneTree(child, map, pairs, nodes);
            childCopy.AttachChildInert(copy);
        }
        return copy;
    }
}
