namespace Swatfield.Run.Flow;

/// <summary>The holder of the swing-gating flags (the batter). The camera reads them and owns <see cref="eCanSwing.NoCharacterMenu"/> while it moves to and from the menu view.</summary>
public interface ISwingGate
{
    eCanSwing CanSwing { get; set; }
}
