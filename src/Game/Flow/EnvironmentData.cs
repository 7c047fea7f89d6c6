using Game.Content;

namespace Game.Flow;

/// <summary>An environment of the catalogue: its name, the template that builds its scenery, and its sky (none leaves the sky as it is).</summary>
public sealed record EnvironmentData(string Name, string EnvironmentPrefab, EnvironmentLook? SkyBox)
{
    public static EnvironmentData From(EnvironmentDefinition definition) =>
        new(definition.Name, LevelTemplates.EnvironmentKey(definition.Name), definition.Look);
}
