namespace Engine.Rendering;

/// <summary>
/// Colour overrides by shader property for one renderer, applied on top of its shared material without changing it.
/// A block is copied into a renderer by <see cref="MeshRenderer.SetPropertyBlock"/>, so one block can serve many.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private int[] _ids = new int[2];
    private Color[] _colors = new Color[2];

    /// <summary>How many properties are set.</summary>
    public int Count { get; private set; }
    /// <summary>True when no property is set.</summary>
    public bool IsEmpty => Count == 0;

    /// <summary>Sets a colour property, replacing its earlier value.</summary>
    public void SetColor(int propertyId, Color color)
    {
        var i = IndexOf(propertyId);
        if (i >= 0)
        {
            _colors[i] = color;
            return;
        }
        if (Count == _ids.Length)
        {
            Array.Resize(ref _ids, Count * 2);
            Array.Resize(ref _colors, Count * 2);
        }
        _ids[Count] = propertyId;
        _colors[Count] = color;
        Count++;
    }

    /// <summary>Sets a colour property by name.</summary>
    public void SetColor(string propertyName, Color color) => SetColor(ShaderProperty.ToId(propertyName), color);

    /// <summary>The overriding colour, or white when the block holds none for that property.</summary>
    public Color GetColor(int propertyId) => TryGetColor(propertyId, out var color) ? color : Color.White;

    /// <summary>The overriding colour by name, as <see cref="GetColor(int)"/>.</summary>
    public Color GetColor(string propertyName) => GetColor(ShaderProperty.ToId(propertyName));

    /// <summary>The overriding colour, if the block holds one for that property.</summary>
    public bool TryGetColor(int propertyId, out Color color)
    {
        var i = IndexOf(propertyId);
        color = i >= 0 ? _colors[i] : default;
        return i >= 0;
    }

    /// <summary>Whether a colour property is set.</summary>
    public bool HasColor(int propertyId) => IndexOf(propertyId) >= 0;

    /// <summary>Unsets every property.</summary>
    public void Clear() => Count = 0;

    /// <summary>Makes this block hold exactly what <paramref name="source"/> holds.</summary>
    public void CopyFrom(MaterialPropertyBlock source)
    {
        if (ReferenceEquals(source, this)) return;
        Clear();
        for (var i = 0; i < source.Count; i++) SetColor(source._ids[i], source._colors[i]);
    }

    private int IndexOf(int propertyId)
    {
        for (var i = 0; i < Count; i++)
            if (_ids[i] == propertyId) return i;
        return -1;
    }
}
