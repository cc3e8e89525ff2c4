namespace Swatfield.Economy.TopHud;

/// <summary>A HUD element that hides itself while other menus are open; the hides nest, each undone by one show.</summary>
public interface IHideableHud
{
    void HideHUD();
    void ShowHUD();
}
