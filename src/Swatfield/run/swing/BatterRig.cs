using System.Numerics;
using Swatfield.Content;
using Swatfield.Content.Models;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Platform.Tweening;

namespace Swatfield.Run.Swing;

/// <summary>
/// The batter: the batter manager on a figure standing beside the plate, its five body-part holders, the bat holder in
/// its hands, and the tweens it plays. "hit" turns the torso and the bat through the swing and back to the stance;
/// "idle" is a slow breath. The swing reaches the ball about <see cref="ContactAfter"/> seconds after it starts.
/// </summary>
public static class BatterRig
{
    /// <summary>Seconds of the "hit" animation: through the ball, follow-through, back to the stance.</summary>
    public const float SwingDuration = 1.25f;

    /// <summary>Seconds from the start of "hit" to the moment the bat crosses the plate.</summary>
    public const float ContactAfter = 0.35f;

    /// <summary>Where the ball meets the bat (world): just in front of the plate, at the hands' height.</summary>
    public static readonly Vector3 ContactPoint = new(0.08f, 0.68f, 0.05f);

    private static readonly Vector3 HandsPivot = new(0f, 0.64f, 0.2f);

    public static CharacterManager Build(Transform parent)
    {
        var batter = new SceneObject("Batter", parent) { Layer = GameLayers.Player };
        batter.Transform.LocalPosition = CameraRigData.BatterPosition;
        batter.Transform.LocalEulerAngles = new Vector3(0f, CameraRigData.BatterYaw, 0f);

        var feet = Holder("FeetHolder", batter.Transform, CharacterModels.FeetHolder);
        var breath = Holder("Breath", batter.Transform, Vector3.Zero);
        var swing = Holder("Swing", breath, Vector3.Zero);
        var body = Holder("BodyHolder", swing, CharacterModels.BodyHolder);
        var head = Holder("HeadHolder", swing, CharacterModels.HeadHolder);
        var handLeft = Holder("HandLeftHolder", swing, CharacterModels.HandLeftHolder);
        var handRight = Holder("HandRightHolder", swing, CharacterModels.HandRightHolder);
        var hands = Holder("BatPivot", swing, HandsPivot);
        var bat = Holder("BatHolder", hands, Vector3.Zero);

        // Stance: torso cocked back towards the catcher, bat up behind the right shoulder.
        var torsoStance = new Vector3(0f, 35f, 0f);
        var torsoThrough = new Vector3(0f, -150f, 0f);
        var batStance = new Vector3(-40f, 0f, -28f);
        var batThrough = new Vector3(15f, 0f, -118f);
        swing.LocalEulerAngles = torsoStance;
        hands.LocalEulerAngles = batStance;

        var torsoHit = swing.SceneObject.AddComponent(Swing(torsoStance, torsoThrough));
        var batHit = hands.SceneObject.AddComponent(Swing(batStance, batThrough));
        var idle = breath.SceneObject.AddComponent(new Tween
        {
            Id = CharacterManager.IdleAnimationId,
            Kind = TweenKind.LocalPosition,
            Duration = 1.1f,
            From = Vector3.Zero,
            To = new Vector3(0f, 0.018f, 0f),
            Ease = Ease.InOutSine,
            LoopType = LoopType.PingPong,
        });

        var manager = batter.AddComponent(new CharacterManager
        {
            SwingParticles = ContactBurst(parent),
            PerfectHitChargeParticles = Charge(hands),
            Animators = new List<Tween> { idle, torsoHit, batHit },
            BatHolder = bat,
            FeetHolder = feet,
            BodyHolder = body,
            HeadHolder = head,
            HandLeftHolder = handLeft,
            HandRightHolder = handRight,
        });
        return manager;
    }

    /// <summary>
    /// One swing from the stance to the follow-through and back: a short wind-up, a fast pass through the ball at
    /// <see cref="ContactAfter"/>, a held finish, then a calm return so the next swing starts from the stance.
    /// </summary>
    private static Tween Swing(Vector3 stance, Vector3 through)
    {
        var d = SwingDuration;
        var contact = ContactAfter / d;
        var curve = new AnimationCurve(
            new Keyframe(0f, 0f),
            new Keyframe(0.12f / d, -0.07f),
            new Keyframe(contact, 0.55f, 4.4f, 4.4f),
            new Keyframe(0.5f / d, 1f),
            new Keyframe(0.8f / d, 1f),
            new Keyframe(1f, 0f));
        return new Tween
        {
            Id = CharacterManager.HitAnimationId,
            Kind = TweenKind.Rotation,
            Duration = d,
            From = stance,
            To = through,
            Curve = curve,
        };
    }

    /// <summary>A burst of sparks and chalk where bat meets ball, played at the launch.</summary>
    private static ParticleSystem ContactBurst(Transform parent)
    {
        var obj = new SceneObject("SwingParticles", parent);
        obj.Transform.LocalPosition = ContactPoint;
        return obj.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 0.1f,
            EmissionRate = 0f,
            BurstCount = 26,
            SimulationSpace = ParticleSimulationSpace.World,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.12f,
            StartLifetime = new FloatRange(0.25f, 0.55f),
            StartSpeed = new FloatRange(2f, 5.5f),
            StartSize = new FloatRange(0.06f, 0.16f),
            StartColor = Color.Rgb(255, 255, 255),
            StartColor2 = Color.Rgb(255, 222, 120),
            EndTint = Color.White.WithAlpha(0f),
            EndSizeScale = 0.3f,
            GravityModifier = 0.6f,
            Additive = true,
            MaxParticles = 40,
        });
    }

    /// <summary>A golden glow gathering round the bat while a perfect hit charges; hidden until then.</summary>
    private static ParticleSystem Charge(Transform hands)
    {
        var obj = new SceneObject("PerfectHitChargeParticles", hands) { Layer = GameLayers.Player };
        obj.Transform.LocalPosition = new Vector3(0f, BatModels.Length * 0.6f, 0f);
        var charge = obj.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = true,
            EmissionRate = 45f,
            SimulationSpace = ParticleSimulationSpace.Local,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.45f,
            StartLifetime = new FloatRange(0.3f, 0.6f),
            StartSpeed = new FloatRange(-1.2f, -0.4f),
            StartSize = new FloatRange(0.05f, 0.12f),
            StartColor = Color.Rgb(255, 240, 150),
            StartColor2 = Color.Rgb(255, 170, 40),
            EndTint = Color.White.WithAlpha(0f),
            Additive = true,
            UseUnscaledTime = true,
            MaxParticles = 40,
        });
        obj.SetActive(false);
        return charge;
    }

    private static Transform Holder(string name, Transform parent, Vector3 position)
    {
        var holder = new SceneObject(name, parent) { Layer = GameLayers.Player };
        holder.Transform.LocalPosition = position;
        return holder.Transform;
    }
}
