namespace Ramshackle.Engine.UI;

/// <summary>
/// Walks the widgets of a run in draw order: root objects in creation order, each tree depth
/// first, a parent before its children and earlier siblings before later ones, so what comes
/// later is drawn on top. Inactive objects are skipped with their subtrees; a disabled widget is
/// not visited but still lays out its children. The visitor is a struct passed by reference, so
/// a walk allocates nothing.
/// </summary>
public static class WidgetTree
{
    public static void Walk<T>(Runtime runtime, ref T visitor) where T : struct, IWidgetVisitor
    {
        var objects = runtime.Objects;
        var root = WidgetFrame.Root;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.Transform.Parent is not null || !go.ActiveInHierarchy) continue;
            Visit(go, root, ref visitor);
        }
    }

    /// <summary>Walks one subtree, starting from the frame its parent would give it.</summary>
    public static void Walk<T>(GameObject subtreeRoot, in WidgetFrame parentFrame, ref T visitor) where T : struct, IWidgetVisitor
    {
        if (subtreeRoot.ActiveInHierarchy) Visit(subtreeRoot, parentFrame, ref visitor);
    }

    private static void Visit<T>(GameObject go, in WidgetFrame parentFrame, ref T visitor) where T : struct, IWidgetVisitor
    {
        var frame = parentFrame.WithGroup(go.GetComponent<WidgetGroup>());
        var widget = go.GetComponent<Widget>();
        if (widget is not null)
        {
            frame = frame.Enter(widget);
            if (widget.Enabled) visitor.Visit(widget, frame);
        }
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveSelf && !child.IsDestroyed) Visit(child, frame, ref visitor);
        }
    }
}
