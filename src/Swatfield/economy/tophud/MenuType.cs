namespace Swatfield.Economy.TopHud;

/// <summary>The HUD menus the top HUD coordinates; <see cref="None"/> stands for the run, which hides them all.</summary>
public enum MenuType
{
    None = 0,
    Settings = 1,
    Gift = 2,

    /// <summary>The pickup-upgrade screen.</summary>
    Upgrade = 3,

    /// <summary>The daily-challenge prompt.</summary>
    Challenge = 4,

    /// <summary>The character, bat and ball panel.</summary>
    Character = 5,
}
