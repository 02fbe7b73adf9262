namespace Ramshackle.Engine.UI;

/// <summary>
/// The icon drawings of a run, by name. The engine draws none of its own: the game hands its
/// set over at start-up, and a name that is not in it draws a dot.
/// </summary>
public sealed class IconSet
{
    private static IconSet? current;

    static IconSet() => StaticState.Register(static () => current = null);

    public Dictionary<string, IconDrawing> icons = new(StringComparer.Ordinal);

    /// <summary>The set the backend draws from; empty until one is handed over.</summary>
    public static IconSet Current
    {
        get => current ??= new IconSet();
        set => current = (value ?? throw new ArgumentNullException(nameof(value))).Resolved();
    }

    /// <summary>The drawing of that name, or null.</summary>
    public IconDrawing? Find(string name) => icons.GetValueOrDefault(name);

    /// <summary>Follows every <see cref="IconDrawing.like"/> once, so drawing never has to; a loop or a missing name leaves the drawing as it is.</summary>
    private IconSet Resolved()
    {
        foreach (var drawing in icons.Values)
        {
            var turn = drawing.turn;
            var target = drawing;
            for (var hops = 0; target.like.Length > 0 && hops < icons.Count; hops++)
            {
                if (!icons.TryGetValue(target.like, out var next)) break;
                target = next;
                turn += next.turn;
            }
            if (target.like.Length > 0 || ReferenceEquals(target, drawing)) continue;
            drawing.shapes = target.shapes;
            drawing.turn = turn;
            drawing.like = "";
        }
        return this;
    }
}
