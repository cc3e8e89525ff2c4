namespace Swatfield.Platform.Render;

/// <summary>What a camera paints behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The camera's <see cref="Camera.Sky"/> (or its clear colour when it has none).</summary>
    Sky,
    /// <summary>Only <see cref="Camera.ClearColor"/>, with no fog.</summary>
    SolidColor,
}
