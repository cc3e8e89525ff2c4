namespace Swatfield.Platform.Ui;

public enum UiDrawKind
{
    /// <summary>A sprite shape (rectangle, rounded rectangle, circle, icon...) filling <see cref="UiDrawCommand.Rect"/>.</summary>
    Shape,
    /// <summary>One line of text whose glyph box is <see cref="UiDrawCommand.Rect"/>.</summary>
    Text,
    /// <summary>A 3D model seen by its own small camera, drawn into <see cref="UiDrawCommand.Rect"/> (the source is a <see cref="ModelView"/>).</summary>
    Model,
}
