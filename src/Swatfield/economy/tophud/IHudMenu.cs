namespace Swatfield.Economy.TopHud;

/// <summary>A menu the top HUD can close: its own close tells the HUD, so every way it goes ends the same.</summary>
public interface IHudMenu
{
    void Close();
}
