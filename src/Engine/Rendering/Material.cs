namespace Engine.Rendering;

/// <summary>
/// How a surface looks: a base colour lit by the scene's light, or glowing on its own. Materials are shared; a
/// renderer that needs its own colour uses a <see cref="MaterialPropertyBlock"/> or its own copy.
/// </summary>
public sealed class Material
{
    /// <summary>A material of one colour, shared by the renderers given it.</summary>
    public Material(Color baseColor, string name = "Material")
    {
        BaseColor = baseColor;
        Name = name;
    }

    /// <summary>Name shown in logs.</summary>
    public string Name { get; set; }
    /// <summary>The "_BaseColor" of the shader. Alpha below 1 is drawn opaque.</summary>
    public Color BaseColor { get; set; }
    /// <summary>0 is fully lit by the scene, 1 shows the base colour as it is (lava, fuses, sparks).</summary>
    public float Emission { get; set; }

    /// <summary>Reads a colour property by name: "_BaseColor" is the base colour; unknown names read as white.</summary>
    public Color GetColor(int propertyId) => propertyId == ShaderProperty.BaseColor ? BaseColor : Color.White;

    /// <summary>Reads a colour property by name, as <see cref="GetColor(int)"/>.</summary>
    public Color GetColor(string propertyName) => GetColor(ShaderProperty.ToId(propertyName));

    /// <summary>Sets a colour property; only the base colour is kept, other properties are ignored.</summary>
    public void SetColor(int propertyId, Color color)
    {
        if (propertyId == ShaderProperty.BaseColor) BaseColor = color;
    }

    /// <summary>Sets a colour property by name.</summary>
    public void SetColor(string propertyName, Color color) => SetColor(ShaderProperty.ToId(propertyName), color);

    /// <summary>A copy that can be changed without touching this one.</summary>
    public Material Clone() => new(BaseColor, Name) { Emission = Emission };

    /// <inheritdoc/>
    public override string ToString() => Name;
}
