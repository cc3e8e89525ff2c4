using Swatfield.Economy.Balance;
using Swatfield.Platform.Core;
using Swatfield.Run.Tuning;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Run.Flight;

/// <summary>The authored ball on its own, one physics step per frame: tuning, audio, the ball and, unless left out, the batting field. Started.</summary>
internal static class FlightScene
{
    /// <param name="bounciness">The ball material's bounciness in place of the authored one.</param>
    /// <param name="drag">The body's drag in place of the authored one (0 for exact speeds).</param>
    public static TestScene Build(bool field = true, bool borders = false, float? bounciness = null, float? drag = null,
        Action<GameSettings>? settings = null, Action<BalanceVersion>? balance = null)
    {
        var parts = ScenePart.Tuning | ScenePart.Audio | ScenePart.Ball;
        if (field) parts |= ScenePart.Field;
        if (borders) parts |= ScenePart.Borders;
        return new TestScene(new TestEngine(GameTime.FixedDeltaTime), parts, settings, balance, authored: s =>
        {
            if (bounciness is { } b) s.BallCollider.Material!.Bounciness = b;
            if (drag is { } d) s.Body.Drag = d;
        }).Start();
    }
}
