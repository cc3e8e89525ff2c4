using Swatfield.Platform.Core;

namespace Swatfield.Content.Models;

/// <summary>The colours and head style of one character's outfit. <see cref="Name"/> must match the catalogue entry.</summary>
public sealed record CharacterLook(
    string Name,
    HeadStyle Head,
    Color Skin,
    Color Shirt,
    Color Trim,
    Color Pants,
    Color Shoes,
    Color Gloves,
    Color HeadColor,
    Color Extra)
{
    /// <summary>Shirt in horizontal bands of <see cref="Shirt"/> and <see cref="Trim"/>.</summary>
    public bool Striped { get; init; }

    /// <summary>The whole body is metal plates rather than cloth.</summary>
    public bool Metal { get; init; }
}
