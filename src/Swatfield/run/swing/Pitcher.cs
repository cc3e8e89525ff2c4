using System.Numerics;
using Swatfield.Content.Models;
using Swatfield.Meta.Characters;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.World.Chunks;

namespace Swatfield.Run.Swing;

/// <summary>
/// The pitcher on the mound, facing the batter, throwing hand raised where the pitch begins. Dressed in the parts of
/// one of the catalogue's characters; pure scenery.
/// </summary>
public static class Pitcher
{
    public const string Outfit = "Ace";

    /// <summary>World position of the ball in the pitcher's raised right hand: the pitch's first waypoint.</summary>
    public static readonly Vector3 Hand = BattingField.MoundPosition + new Vector3(-0.24f, BattingField.MoundHeight + 0.86f, -0.22f);

    public static void Build(Transform parent)
    {
        var pitcher = new SceneObject("Pitcher", parent);
        pitcher.Transform.LocalPosition = BattingField.MoundPosition + new Vector3(0f, BattingField.MoundHeight, 0f);
        pitcher.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);

        var breath = new SceneObject("Breath", pitcher.Transform);
        breath.AddComponent(new Tween
        {
            Id = "idle",
            Kind = TweenKind.LocalPosition,
            Duration = 1.3f,
            From = Vector3.Zero,
            To = new Vector3(0f, 0.02f, 0f),
            Ease = Ease.InOutSine,
            LoopType = LoopType.PingPong,
            AutoPlay = true,
        });

        Part(pitcher.Transform, "_feet", CharacterModels.FeetHolder);
        Part(breath.Transform, "_body", CharacterModels.BodyHolder);
        Part(breath.Transform, "_head", CharacterModels.HeadHolder);
        Part(breath.Transform, "_handLeft", CharacterModels.HandLeftHolder + new Vector3(-0.08f, -0.08f, -0.1f));
        // The throwing hand, in the pitcher's own frame: up at the ball, a little below its centre.
        var hand = Vector3.Transform(Hand - pitcher.Transform.LocalPosition, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        Part(breath.Transform, "_handRight", hand + new Vector3(0f, -0.14f, 0f));
    }

    private static void Part(Transform parent, string suffix, Vector3 position)
    {
        var template = Resources.Load<SceneObject>(CharacterLoader.ResourceFolder + Outfit + suffix);
        if (template == null) return;
        var holder = new SceneObject(suffix.TrimStart('_'), parent);
        holder.Transform.LocalPosition = position;
        SceneObject.Instantiate(template, holder.Transform);
    }
}
