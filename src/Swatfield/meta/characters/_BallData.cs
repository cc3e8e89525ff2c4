using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Meta.Characters;

/// <summary>One ball of the catalogue.</summary>
public sealed class _BallData
{
    /// <summary>Position in the catalogue, set when the settings wake.</summary>
    public int ID { get; internal set; }

    public string name = "";

    /// <summary>The ball's visual, copied under the ball at local position zero and unit scale.</summary>
    public SceneObject? ballTemplate;

    /// <summary>Owned from the start; its tile leads the grid.</summary>
    public bool startsOwned;

    /// <summary>Picture on the ball's tile.</summary>
    public Sprite? previewImage;

    /// <summary>Tint of <see cref="previewImage"/>: the ball's main colour.</summary>
    public Color previewColor = Color.White;

    /// <summary>The colours the ball's trail after a jump fades from and to.</summary>
    public Color trailStartColor = Color.Rgb(255, 255, 255, 220);
    public Color trailEndColor = Color.Rgb(120, 210, 255, 0);
}
