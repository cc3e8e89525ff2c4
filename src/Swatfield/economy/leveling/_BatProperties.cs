using Swatfield.Platform.Core;

namespace Swatfield.Economy.Leveling;

/// <summary>The bat catalogue.</summary>
public sealed class _BatProperties
{
    public Bat[] Bats = [];

    /// <summary>Icon tint of a locked bat.</summary>
    public Color LockedColor = new(0.2f, 0.2f, 0.2f);

    /// <summary>Gives every bat its position in the list as its ID.</summary>
    internal void NumberBats()
    {
        for (var i = 0; i < Bats.Length; i++) Bats[i].ID = i;
    }
}
