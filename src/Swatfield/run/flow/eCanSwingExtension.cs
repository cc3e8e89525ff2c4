namespace Swatfield.Run.Flow;

/// <summary>Bit operations on <see cref="eCanSwing"/>; owners always write the result back into <c>CanSwing</c>.</summary>
public static class eCanSwingExtension
{
    /// <summary>True when any bit of <paramref name="bit"/> (a flag or a mask) is set in <paramref name="value"/>.</summary>
    public static bool GetBit(this eCanSwing value, eCanSwing bit) => (value & bit) != 0;

    public static eCanSwing SetBit(this eCanSwing value, eCanSwing bit) => value | bit;

    public static eCanSwing UnsetBit(this eCanSwing value, eCanSwing bit) => value & ~bit;
}
