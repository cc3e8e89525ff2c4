using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Meta.Characters;

/// <summary>
/// One character of the catalogue. Its five body parts are the resources "Characters/" + <see cref="name"/> + "_body",
/// "_feet", "_handLeft", "_handRight" and "_head", so renaming a character means renaming its resources.
/// </summary>
public sealed class _CharacterData
{
    /// <summary>Position in the catalogue, set when the settings wake.</summary>
    public int ID { get; internal set; }

    public string name = "";

    /// <summary>Hard-currency price; a negative price means the rising default price of the balance.</summary>
    public int buyPrice;

    /// <summary>Owned from the start; its tile leads the grid.</summary>
    public bool startsOwned;

    /// <summary>Picture on the character's tile.</summary>
    public Sprite? previewImage;

    /// <summary>Tint of <see cref="previewImage"/>: the character's main colour.</summary>
    public Color previewColor = Color.White;

    /// <summary>The whole character as a model, shown on its tile.</summary>
    public SceneObject? previewModel;
}
