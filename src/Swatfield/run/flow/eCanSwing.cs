namespace Swatfield.Run.Flow;

/// <summary>
/// Why a swing may not start now, kept in the batter's <c>CanSwing</c>. Each stage or menu that blocks the swing owns
/// one bit, sets it when it begins and clears it when it ends; 0 (<see cref="Yes"/>) lets the next tap swing.
/// </summary>
[Flags]
public enum eCanSwing
{
    Yes = 0,
    NoIsSwinging = 1,
    NoGameInProgress = 2,
    NoUIBlock = 4,
    NoCharacterMenu = 8,
    NoUpgradeMenu = 32,
    NoSettingsMenu = 64,
    NoChallengeMenu = 128,

    /// <summary>The rating prompt's dialog is up.</summary>
    NoRatingPrompt = 256,
}
