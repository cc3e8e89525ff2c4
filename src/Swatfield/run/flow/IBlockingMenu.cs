namespace Swatfield.Run.Flow;

/// <summary>
/// A menu or prompt that blocks the swing while it is open and closes when the player taps the scene outside the
/// interface. Each registers itself with the game manager when it wakes (<see cref="GameManager.CharacterMenu"/> and
/// the others) and closes the way it closes itself: the character menu and the settings panel by their DisableHUD,
/// the pickup-upgrade screen by Hide, the daily-challenge prompt by ClosePrompt.
/// </summary>
public interface IBlockingMenu
{
    void CloseFromTap();
}
