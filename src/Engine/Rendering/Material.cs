namespace Engine.Rendering;

/// <summary>
/// How a surface looks: a base colour lit by the scene's light, or glowing on its own. Materials are shared; a
/// renderer that needs its own colour uses a <see cref="MaterialPropertyBlock"/> or its own copy.
/// </summary>
public sealed class Material
{
    public Material(Color baseColor, string name = "Material")
    {
        BaseColor = baseColor;
        Name = name;
    }

    public string Name { get; set; }
    /// <summary>The "_BaseColor" of the shader. Alpha below 1 is drawn opaque.</summary>
    public Color BaseColor { get; set; }
    /// <summary>0 is fully lit by the scene, 1 shows the base colour as it is (lava, fuses, sparks).</summary>
    public float Emission { get; set; }

    /// <summary>Reads a colour property by name: "_BaseColor" is the base colour; unknown names read as white.</summary>
    public Color GetColor(int propertyId) => propertyId == ShaderProperty.BaseColor ? BaseColor : Color.White;

    public Color GetColor(string propertyName) => GetColor(ShaderProperty.ToId(propertyName));

    public void SetColor(int propertyId, Color color)
    {
        if (propertyId == ShaderProperty.BaseColor) BaseColor = color;
    }

    public void SetColor(string propertyName, Color color) => SetColor(ShaderProperty.ToId(propertyName), color);

    public Material Clone() => new(BaseColor, Name) { Emission = Emission };

    public override string ToString() => Name;
}
