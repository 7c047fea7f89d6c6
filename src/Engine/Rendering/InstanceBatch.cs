using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Instances of one mesh gathered for a single instanced draw. Each entry is the world matrix in the column-vector
/// layout the GPU reads, with the colour and emission packed into its bottom row (always 0, 0, 0, 1 for a world
/// transform), which the shader unpacks and restores. Each may carry a sort key, its depth in the view.
/// </summary>
internal sealed class InstanceBatch
{
    private Matrix4x4[] _items = new Matrix4x4[64];
    private float[] _keys = new float[64];
    private int[] _order = new int[64];
    private Matrix4x4[] _sorted = new Matrix4x4[64];

    public int Count { get; private set; }
    public Matrix4x4[] Items => _items;

    public void Clear() => Count = 0;

    /// <summary>Adds an instance; <paramref name="world"/> is a row-vector world matrix as <see cref="Scene.Transform"/> gives it.</summary>
    public void Add(in Matrix4x4 world, Color color, float emission, float depth = 0f)
    {
        if (Count == _items.Length) Grow();
        _keys[Count] = depth;
        var m = Matrix4x4.Transpose(world);
        m.M41 = color.R;
        m.M42 = color.G;
        m.M43 = color.B;
        m.M44 = emission;
        _items[Count++] = m;
    }

    /// <summary>Adds sixteen values as the shader reads them: each row of <paramref name="columns"/> is one column of its matrix.</summary>
    public void AddRaw(in Matrix4x4 columns)
    {
        if (Count == _items.Length) Grow();
        _keys[Count] = 0f;
        // Raylib hands each matrix to the GPU column by column; transposing makes our rows its columns.
        _items[Count++] = Matrix4x4.Transpose(columns);
    }

    /// <summary>Adds an entry of another batch as it is stored there.</summary>
    public void AddStored(in Matrix4x4 item)
    {
        if (Count == _items.Length) Grow();
        _keys[Count] = 0f;
        _items[Count++] = item;
    }

    /// <summary>Orders the instances nearest first, so the depth test rejects hidden fragments before they are shaded.</summary>
    public void SortByDepth()
    {
        if (Count < 2) return;
        // The sort moves small indices instead of whole matrices; it decides on the keys alone, so the order is the
        // one sorting the matrices themselves gives, ties included.
        for (var i = 0; i < Count; i++) _order[i] = i;
        Array.Sort(_keys, _order, 0, Count);
        for (var i = 0; i < Count; i++) _sorted[i] = _items[_order[i]];
        (_items, _sorted) = (_sorted, _items);
    }

    private void Grow()
    {
        Array.Resize(ref _items, _items.Length * 2);
        Array.Resize(ref _keys, _items.Length);
        Array.Resize(ref _order, _items.Length);
        _sorted = new Matrix4x4[_items.Length];
    }
}
