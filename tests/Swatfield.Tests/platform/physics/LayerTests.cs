/*
 * Checks the naming of layers, the bit masks built from them and their effect on collisions. The
 * table tests work on a LayerTable of their own and need no engine. The last two run a TestScene,
 * where ignored layer pairs decide whether a ball is held by a floor or falls through it.
 */
using System.Numerics;
using Swatfield.Content;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Physics;

[Collection("Engine")]
public sealed class LayerTests
{
    [Fact]
    public void FreshTable_KnowsOnlyTheDefaultLayer()
    {
        var table = new LayerTable();
        Assert.Equal(Layers.Default, table.NameToLayer("Default"));
        Assert.Equal("Default", table.LayerToName(0));
        Assert.Equal(-1, table.NameToLayer("Ball"));
        Assert.Equal("", table.LayerToName(3));
        Assert.Equal("", table.LayerToName(-1));
        // Layers.Count is the first index past the end; like unnamed and negative layers it yields
        // an empty name, not an exception.
        Assert.Equal("", table.LayerToName(Layers.Count));
    }

    [Fact]
    public void RegisteredNames_MapBothWays_AndBuildMasks()
    {
        var table = new LayerTable();
        table.Register(4, "Water");
        table.Register(9, "Clouds");
        Assert.Equal(4, table.NameToLayer("Water"));
        Assert.Equal("Clouds", table.LayerToName(9));
        // Gives 16 + 512 + 1 = 529. The unknown name must add nothing, although its lookup yields
        // -1 and C# would turn 1 << -1 into bit 31.
        Assert.Equal((1 << 4) | (1 << 9) | 1, table.Mask("Water", "Clouds", "Default", "NoSuchLayer"));
        Assert.Equal(0, table.Mask());
    }

    [Fact]
    public void Register_RepeatsHarmlessly_ButRefusesClashes()
    {
        var table = new LayerTable();
        table.Register(4, "Water");
        table.Register(4, "Water");
        Assert.Throws<InvalidOperationException>(() => table.Register(4, "Lava"));
        Assert.Throws<InvalidOperationException>(() => table.Register(5, "Water"));
        // Layer 0 already carries the name "Default" in a fresh table.
        Assert.Throws<InvalidOperationException>(() => table.Register(0, "Ground"));
        Assert.Throws<ArgumentOutOfRangeException>(() => table.Register(Layers.Count, "Far"));
        Assert.Throws<ArgumentOutOfRangeException>(() => table.Register(-1, "Under"));
        Assert.Throws<ArgumentException>(() => table.Register(6, ""));
        // Refused calls must leave the table as it was.
        Assert.Equal("Water", table.LayerToName(4));
        Assert.Equal("", table.LayerToName(5));
    }

    [Fact]
    public void Contains_ReadsTheLayersBit()
    {
        // Bit 31 is the sign bit, so this mask is negative and a "greater than zero" test would
        // miss the layer.
        var mask = (1 << 3) | (1 << 31);
        Assert.True(Layers.Contains(mask, 3));
        Assert.True(Layers.Contains(mask, 31));
        Assert.False(Layers.Contains(mask, 4));
        Assert.False(Layers.Contains(Layers.AllLayers, -1));
        Assert.False(Layers.Contains(Layers.AllLayers, Layers.Count));
    }

    [Fact]
    public void IgnoredLayerPair_PassesThroughEachOther_OtherLayersStillCollide()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        scene.Physics.IgnoreLayerCollision(GameLayers.Ball, GameLayers.Ground);
        // Asked in the opposite order, because the rule belongs to the pair and not to a
        // direction.
        Assert.True(scene.Physics.GetIgnoreLayerCollision(GameLayers.Ground, GameLayers.Ball));
        scene.Ground(top: 0f, layer: GameLayers.Ground);
        // This floor catches the ball at -5 + 0.5 = -4.5, which shows that only the one pair is
        // ignored.
        scene.Ground(top: -5f, layer: Layers.Default);
        var ball = scene.Sphere(new Vector3(0, 2, 0));

        scene.Frames(150);

        Assert.InRange(ball.Position.Y, -4.55f, -4.45f);
    }

    [Fact]
    public void LayerChangedAtRunTime_TakesEffectAtTheNextStep()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        scene.Physics.IgnoreLayerCollision(GameLayers.Ball, GameLayers.IgnoreBallShadow);
        var floor = scene.Ground(top: 0f, layer: Layers.Default);
        var ball = scene.Sphere(new Vector3(0, 0.5f, 0));
        scene.Frames(20);
        Assert.InRange(ball.Position.Y, 0.45f, 0.55f);

        floor.SceneObject.Layer = GameLayers.IgnoreBallShadow;
        // After 20 frames at rest the ball may be asleep, and a sleeping body would not start to
        // fall.
        ball.WakeUp();
        scene.Frames(30);
        Assert.True(ball.Position.Y < 0f);
    }
}
