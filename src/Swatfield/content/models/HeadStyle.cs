namespace Swatfield.Content.Models;

/// <summary>What a character wears on (or has for) its head.</summary>
public enum HeadStyle
{
    BattingHelmet,
    Cap,
    BackwardsCap,
    Mohawk,
    Bandana,
    Robot,
    SpaceHelmet,
    HornedHelmet,
    ChefHat,
    Crown,
    WizardHat,
    CowboyHat,
    NinjaMask,
}
