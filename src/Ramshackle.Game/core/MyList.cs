namespace Ramshackle.Core;

public static class MyList
{
    /// <summary>Returns the element at <paramref name="index"/> and removes it from the list.</summary>
    public static T GetAndRemove<T>(List<T> list, int index)
    {
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }
}
