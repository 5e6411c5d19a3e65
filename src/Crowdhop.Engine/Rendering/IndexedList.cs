namespace Crowdhop.Engine.Rendering;

/// <summary>A list with constant-time removal: each member remembers its slot, and the last member fills a gap.</summary>
internal sealed class IndexedList<T> where T : class, IIndexedMember
{
    private readonly List<T> _items = [];

    public List<T> Items => _items;

    public void Add(T item)
    {
        if (item.ListIndex >= 0) return;
        item.ListIndex = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int index = item.ListIndex;
        if (index < 0 || index >= _items.Count || !ReferenceEquals(_items[index], item)) return;
        int last = _items.Count - 1;
        if (index != last)
        {
            var moved = _items[last];
            _items[index] = moved;
            moved.ListIndex = index;
        }
        _items.RemoveAt(last);
        item.ListIndex = -1;
    }
}
