using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Economy.Leveling;

/// <summary>One bat of the catalogue. Its position in the bat list is its identity (saved as "BatID").</summary>
public sealed class Bat
{
    /// <summary>Overwritten with the bat's index in the list when the balance object wakes.</summary>
    public int ID;

    public string Name = "";

    /// <summary>Player level at which the bat unlocks.</summary>
    public int UnlockLevel;

    /// <summary>Metres of record distance at which the bat unlocks; read through <see cref="UnlockDistance"/>.</summary>
    public int unlockDistance;

    public int UnlockDistance => unlockDistance;

    /// <summary>Icon of the bat's tile.</summary>
    public Sprite? PreviewImage;

    /// <summary>Icon tint while unlocked.</summary>
    public Color Color = Color.White;

    /// <summary>Template of the model placed in the batter's hands.</summary>
    public SceneObject? BatObject;

    /// <summary>Not used by a run: its bat strength comes from the player's level.</summary>
    public float BatStrength = 1f;

    /// <summary>Not used by a run: its currency gain comes from the player's level.</summary>
    public float BatCurrencyBonus = 1f;

    /// <summary>Owned from the start; its tile leads the bat grid.</summary>
    public bool startsOwned;
}
