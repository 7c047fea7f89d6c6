using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// The live components of one kind, with constant-time removal; order is not kept. Each component holds its own
/// place (<see cref="Component.RenderSlot"/>), so a level's new renderers are never hashed; a component type sits in
/// one registry only.
/// </summary>
internal sealed class ComponentRegistry<T> where T : Component
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;
    public T this[int i] => _items[i];

    public void Add(T item)
    {
        if (item.RenderSlot >= 0) return;
        item.RenderSlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        var i = item.RenderSlot;
        if (i < 0) return;
        item.RenderSlot = -1;
        var last = _items.Count - 1;
        if (i != last)
        {
            var moved = _items[last];
            _items[i] = moved;
            moved.RenderSlot = i;
        }
        _items.RemoveAt(last);
    }
}
