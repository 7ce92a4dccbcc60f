namespace HarvestSling.Platform;

/// <summary>
/// Lists lent for the length of one engine operation, so that hiding, showing, building and
/// removing objects during play allocate nothing once the pool has warmed up. Operations may nest
/// (a callback that shows another object): each one rents a list of its own. One pool per run.
/// </summary>
sealed class ListPool<T>
{
    readonly Stack<List<T>> free = new();

    /// <summary>Starts with one list of room for <paramref name="capacity"/> items: what an outermost operation rents.</summary>
    public ListPool(int capacity) => free.Push(new List<T>(capacity));

    public List<T> Rent() => free.Count > 0 ? free.Pop() : new List<T>();

    public void Return(List<T> list)
    {
        list.Clear();
        free.Push(list);
    }
}
