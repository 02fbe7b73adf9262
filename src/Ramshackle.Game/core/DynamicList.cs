namespace Ramshackle.Core;

/// <summary>A sparse list by integer index that answers <see cref="nil"/> for every index it does not hold.</summary>
public class DynamicList<T>
{
    public readonly T nil;
    private readonly Dictionary<int, T> elems = new();
    private int count;

    public DynamicList(T nil) => this.nil = nil;

    public T this[int index]
    {
        get => elems.TryGetValue(index, out var v) ? v : nil;
        set
        {
            if (!EqualityComparer<T>.Default.Equals(value, nil))
            {
                elems[index] = value;
                count = Math.Max(count, index + 1);
                return;
            }
            // assigning nil keeps what is stored; the count only ever grows
            foreach (var i in elems.Keys) count = Math.Max(count, i + 1);
        }
    }

    public int Count => count;

    public Dictionary<int, T>.KeyCollection Indexes => elems.Keys;

    public Dictionary<int, T>.ValueCollection Values => elems.Values;
}
