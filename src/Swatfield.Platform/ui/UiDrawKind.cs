namespace Swatfield.Platform.Ui;

public enum UiDrawKind
{
    /// <summary>A sprite shape (rectangle, rounded rectangle, circle, icon...) filling <see cref="UiDrawCommand.Rect"/>.</summary>
    Shape,
    /// <summary>One line of text whose glyph box is <see cref="UiDrawCommand.Rect"/>.</summary>
    Text,
}
