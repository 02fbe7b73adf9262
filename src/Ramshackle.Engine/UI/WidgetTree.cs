namespace Ramshackle.Engine.UI;

/// <summary>
/// Walks the widgets of a run in draw order: root objects by the sort order of a group on them
/// (lowest first, 0 without one), then in creation order, each tree depth
/// first, a parent before its children and earlier siblings before later ones, so what comes
/// later is drawn on top. Inactive objects are skipped with their subtrees; a disabled widget is
/// not visited but still lays out its children. The visitor is a struct passed by reference, so
/// a walk allocates nothing.
/// </summary>
public static class WidgetTree
{
    public static void Walk<T>(Runtime runtime, ref T visitor) where T : struct, IWidgetVisitor
    {
        // only trees that hold a widget: the world's objects are never looked at
        var roots = runtime.WidgetRoots;
        var root = WidgetFrame.Root;
        var min = int.MaxValue;
        var max = int.MinValue;
        for (var i = 0; i < roots.Count; i++)
        {
            var go = roots[i];
            if (!go.ActiveInHierarchy) continue;
            var order = SortOrderOf(go);
            min = Math.Min(min, order);
            max = Math.Max(max, order);
        }
        if (min > max) return;

        // roots with a sort order are drawn in rising order; usually all share one and this is one pass
        var current = min;
        while (true)
        {
            var next = int.MaxValue;
            for (var i = 0; i < roots.Count; i++)
            {
                var go = roots[i];
                if (!go.ActiveInHierarchy) continue;
                var order = min == max ? current : SortOrderOf(go);
                if (order == current) Visit(go, root, ref visitor);
                else if (order > current && order < next) next = order;
            }
            if (next == int.MaxValue || current == max) return;
            current = next;
        }
    }

    private static int SortOrderOf(GameObject root) => root.group?.SortOrder ?? 0;

    /// <summary>Walks one subtree, starting from the frame its parent would give it.</summary>
    public static void Walk<T>(GameObject subtreeRoot, in WidgetFrame parentFrame, ref T visitor) where T : struct, IWidgetVisitor
    {
        if (subtreeRoot.ActiveInHierarchy) Visit(subtreeRoot, parentFrame, ref visitor);
    }

    private static void Visit<T>(GameObject go, in WidgetFrame parentFrame, ref T visitor) where T : struct, IWidgetVisitor
    {
        var frame = T.NeedsFrames ? parentFrame.WithGroup(go.group) : parentFrame;
        var widget = go.widget;
        if (widget is not null)
        {
            if (T.NeedsFrames) frame = frame.Enter(widget);
            if (widget.Enabled) visitor.Visit(widget, frame);
        }
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.widgetsBelow > 0 && child.ActiveSelf && !child.IsDestroyed) Visit(child, frame, ref visitor);
        }
    }
}
