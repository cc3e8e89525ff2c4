/*
 * Pins the bit arithmetic on the eCanSwing flags, on plain values without an engine or a scene.
 * Each flag is one reason not to swing and Yes is the value with no bit set, so the batter is free
 * only when all reasons are cleared.
 */
using Swatfield.Run.Flow;

namespace Swatfield.Tests.Run.Flow;


public sealed class SwingGateFlagsTests
{
    /// <summary>
    /// Playing joins two flags and Occupied adds a third, which gives the rows below masks of
    /// several bits.
    /// </summary>
    private const eCanSwing Playing = eCanSwing.NoIsSwinging | eCanSwing.NoGameInProgress;
    private const eCanSwing Occupied = Playing | eCanSwing.NoCharacterMenu;

    [Theory]
    [InlineData(eCanSwing.Yes, eCanSwing.NoIsSwinging, false)]
    [InlineData(eCanSwing.NoIsSwinging, eCanSwing.NoIsSwinging, true)]
    [InlineData(eCanSwing.NoUIBlock, eCanSwing.NoIsSwinging, false)]
    [InlineData(eCanSwing.NoSettingsMenu | eCanSwing.NoChallengeMenu, eCanSwing.NoChallengeMenu, true)]
    [InlineData(eCanSwing.NoGameInProgress, Playing, true)]
    [InlineData(eCanSwing.NoCharacterMenu, Playing, false)]
    [InlineData(eCanSwing.NoCharacterMenu, Occupied, true)]
    [InlineData(eCanSwing.NoUIBlock | eCanSwing.NoUpgradeMenu, Occupied, false)]
    public void GetBit_IsTrueWhenAnyBitOfTheMaskIsSet(eCanSwing value, eCanSwing bit, bool expected) =>
        Assert.Equal(expected, value.GetBit(bit));

    /// <summary>
    /// The second row sets a bit that is already set, which must change nothing.
    /// </summary>
    [Theory]
    [InlineData(eCanSwing.Yes, eCanSwing.NoIsSwinging, eCanSwing.NoIsSwinging)]
    [InlineData(eCanSwing.NoIsSwinging, eCanSwing.NoIsSwinging, eCanSwing.NoIsSwinging)]
    [InlineData(eCanSwing.NoUIBlock, eCanSwing.NoChallengeMenu, eCanSwing.NoUIBlock | eCanSwing.NoChallengeMenu)]
    public void SetBit_AddsTheFlagAndKeepsTheOthers(eCanSwing value, eCanSwing bit, eCanSwing expected) =>
        Assert.Equal(expected, value.SetBit(bit));

    /// <summary>
    /// The second row clears a bit that was not set: toggling it instead would wrongly switch it
    /// on. Clearing the last bit gives Yes.
    /// </summary>
    [Theory]
    [InlineData(eCanSwing.NoIsSwinging | eCanSwing.NoUIBlock, eCanSwing.NoIsSwinging, eCanSwing.NoUIBlock)]
    [InlineData(eCanSwing.NoUIBlock, eCanSwing.NoIsSwinging, eCanSwing.NoUIBlock)]
    [InlineData(eCanSwing.NoGameInProgress, eCanSwing.NoGameInProgress, eCanSwing.Yes)]
    [InlineData(Occupied | eCanSwing.NoSettingsMenu, Playing, eCanSwing.NoCharacterMenu | eCanSwing.NoSettingsMenu)]
    public void UnsetBit_ClearsOnlyTheGivenBits(eCanSwing value, eCanSwing bit, eCanSwing expected) =>
        Assert.Equal(expected, value.UnsetBit(bit));
}
