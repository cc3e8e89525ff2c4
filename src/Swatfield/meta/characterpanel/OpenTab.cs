namespace Swatfield.Meta.CharacterPanel;

/// <summary>The tab of the character panel that is shown.</summary>
public enum OpenTab
{
    NULL = 0,
    Balls = 1,
    Bats = 2,

    /// <summary>The characters.</summary>
    Boys = 3,
}
