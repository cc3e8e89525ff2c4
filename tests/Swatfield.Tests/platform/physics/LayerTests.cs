using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Physics;

[Collection("Engine")]
public sealed class LayerTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 1)]
    [InlineData("Ball", 3)]
    [InlineData("IgnoreBallShadow", 4)]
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
        Assert.Equal((1 << Layers.Ball) | (1 << Layers.Ground), Layers.Mask("Ball", "Ground"));
        Assert.Equal(1 << Layers.Pickups, Layers.Mask("Pickups", "NoSuchLayer"));
        Assert.Equal(0, Layers.Mask());
    }

    [Fact]
    public void IgnoredLayerPair_PassesThroughEachOther_OtherLayersStillCollide()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        scene.Physics.IgnoreLayerCollision(Layers.Ball, Layers.Ground);
        Assert.True(scene.Physics.GetIgnoreLayerCollision(Layers.Ground, Layers.Ball));
        scene.Ground(top: 0f, layer: Layers.Ground);
        scene.Ground(top: -5f, layer: Layers.Default);
        var ball = scene.Sphere(new Vector3(0, 2, 0));

        scene.Frames(150);

        Assert.InRange(ball.Position.Y, -4.55f, -4.45f);
    }

    [Fact]
    public void LayerChangedAtRunTime_TakesEffectAtTheNextStep()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        scene.Physics.IgnoreLayerCollision(Layers.Ball, Layers.IgnoreBallShadow);
        var floor = scene.Ground(top: 0f, layer: Layers.Default);
        var ball = scene.Sphere(new Vector3(0, 0.5f, 0));
        scene.Frames(20);
        Assert.InRange(ball.Position.Y, 0.45f, 0.55f);

        floor.SceneObject.Layer = Layers.IgnoreBallShadow;
        ball.WakeUp();
        scene.Frames(30);
        Assert.True(ball.Position.Y < 0f);
    }
}
