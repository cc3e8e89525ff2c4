namespace Swatfield.Platform.Render;

/// <summary>Which point of a 3D text sits at its object's position (always centred vertically).</summary>
public enum TextMeshAlignment
{
    Left,
    Center,
    Right,
}
