namespace Engine.Cameras;

/// <summary>What a camera paints before drawing the world into its viewport.</summary>
public enum CameraClear
{
    /// <summary>The scene's sky gradient.</summary>
    Sky = 0,
    /// <summary>The camera's background colour.</summary>
    SolidColor = 1,
}
