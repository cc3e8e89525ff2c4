namespace Swatfield.Platform.Ui;

/// <summary>Draws nothing; for hosts without a window.</summary>
public sealed class NullUiRenderer : IUiRenderer
{
    public static readonly NullUiRenderer Instance = new();

    public void Render(UiDrawList list) { }
}
