namespace Swatfield.Platform.Ui;

/// <summary>Draws a frame's UI draw list (the desktop host's Raylib renderer, or a null one when headless).</summary>
public interface IUiRenderer
{
    void Render(UiDrawList list);
}
