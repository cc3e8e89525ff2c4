using Swatfield.Platform.Core;

namespace Swatfield.Platform.Render;

/// <summary>
/// Text drawn in the world at its object's position, in the object's XY plane facing along -Z towards a viewer in
/// front of it (or always facing the camera with <see cref="Billboard"/>). <see cref="CharacterSize"/> is the world
/// height of one line. The drawing side rasterises the text again only when <see cref="Version"/> changes.
/// </summary>
public sealed class TextMesh : Component
{
    private string text = "";
    private int fontSize = 64;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            Version++;
        }
    }

    public float CharacterSize { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    public bool Billboard { get; set; }
    public TextMeshAlignment Alignment { get; set; } = TextMeshAlignment.Center;

    /// <summary>Pixel height the text is rasterised at; larger is sharper up close.</summary>
    public int FontSize
    {
        get => fontSize;
        set
        {
            value = Math.Clamp(value, 8, 256);
            if (value == fontSize) return;
            fontSize = value;
            Version++;
        }
    }

    /// <summary>Grows whenever the text or its raster size changes.</summary>
    public int Version { get; private set; }
}
