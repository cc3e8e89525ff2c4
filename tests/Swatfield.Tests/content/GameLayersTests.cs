/*
 * Checks, once GameContent.Register has run, the number and name of each game layer, the bit masks
 * built from names, and the layer UI canvases are put on.
 */
using Swatfield.Content;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Ui;

namespace Swatfield.Tests.Content;

public sealed class GameLayersTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before each one and the call in
    /// the last test is a repeat.
    /// </summary>
    public GameLayersTests() => GameContent.Register();

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 1)]
    [InlineData("Player", 2)]
    [InlineData("Ball", 3)]
    [InlineData("IgnoreBallShadow", 4)]
    [InlineData("ForceMeter", 5)]
    [InlineData("ChallengeColliders", 6)]
    [InlineData("Pickups", 7)]
    [InlineData("Ground", 8)]
    [InlineData("Water", -1)]
    [InlineData("", -1)]
    public void NameToLayer_KnowsTheGamesLayers(string name, int layer)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, Layers.LayerToName(layer));
    }

    [Fact]
    public void Mask_SetsOneBitPerKnownName()
    {
        Assert.Equal((1 << GameLayers.Ball) | (1 << GameLayers.Ground), Layers.Mask("Ball", "Ground"));
        // The unknown name adds no bit, which leaves 1 << 7, or 128.
        Assert.Equal(1 << GameLayers.Pickups, Layers.Mask("Pickups", "NoSuchLayer"));
        Assert.Equal(0, Layers.Mask());
    }

    [Fact]
    public void Register_IsSafeToRepeat_AndPutsCanvasesOnTheMetersLayer()
    {
        GameContent.Register();
        Assert.Equal(GameLayers.Ground, Layers.NameToLayer("Ground"));
        Assert.Equal(GameLayers.ForceMeter, UiBuilder.CanvasLayer);
    }
}
