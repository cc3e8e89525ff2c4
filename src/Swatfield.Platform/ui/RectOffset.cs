namespace Swatfield.Platform.Ui;

/// <summary>Insets on the four sides of a rectangle, in reference pixels.</summary>
public readonly record struct RectOffset(float Left, float Top, float Right, float Bottom)
{
    public static RectOffset All(float value) => new(value, value, value, value);
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
