using System.Numerics;
using Swatfield.Content;
using Swatfield.Content.Models;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;
using Swatfield.Platform.Tweening;
using Swatfield.Run.Swing;
using Swatfield.World.Distance;

namespace Swatfield.Run.Flight;

/// <summary>
/// The pitch and the ball. The ball sits under a holder that the pitch path carries from the pitcher's hand to the
/// bat, so a swing's <c>Reset(true)</c> puts the ball back in the pitcher's hand and the launch happens where the bat
/// meets it. The ball: rigid body, sphere collider with its own bouncy material, the camera's two pivots, fire for a
/// perfect hit and a short trail after each jump.
/// </summary>
public static class BallRig
{
    /// <summary>Mass of the ball; the launch forces of the balance are tuned for it.</summary>
    public const float Mass = 1f;

    /// <summary>Linear drag per second as authored; the speed upgrade divides it.</summary>
    public const float Drag = 0.05f;

    /// <summary>Above the ground's, so the ball's own bounce (and its upgrade) decides every bounce.</summary>
    public const float Bounciness = 0.48f;

    public const float Friction = 0.5f;

    /// <summary>Degrees the visual spins per unit rolled: a full turn per circumference.</summary>
    public static readonly float RollDegreesPerUnit = 360f / (MathF.Tau * BallModels.Radius);

    /// <summary>Builds the holder with its pitch path and the ball under it; <paramref name="pitchSeconds"/> is the pitch's length.</summary>
    public static (Ball Ball, PathAnimation Pitch) Build(Transform parent, float pitchSeconds)
    {
        var holder = new SceneObject("BallHolder", parent);
        holder.Transform.LocalPosition = Pitcher.Hand;
        var contact = BatterRig.ContactPoint;
        var pitch = holder.AddComponent(new PathAnimation
        {
            // A gentle lob: up out of the hand, dropping into the hitting zone.
            Points =
            [
                Pitcher.Hand,
                Vector3.Lerp(Pitcher.Hand, contact, 0.45f) + new Vector3(0f, 0.45f, 0f),
                contact,
            ],
            Duration = pitchSeconds,
            PathType = PathType.CatmullRom,
            Ease = Ease.Linear,
        });

        var obj = new SceneObject("Ball", holder.Transform) { Layer = GameLayers.Ball, Tag = "Ball" };
        obj.AddComponent(new Rigidbody
        {
            Mass = Mass,
            Drag = Drag,
            IsKinematic = true,
            // The visual spins by itself; contacts must not turn the body and with it the camera pivots.
            FreezeRotation = true,
            ContinuousCollision = true,
        });
        obj.AddComponent(new SphereCollider
        {
            Radius = BallModels.Radius,
            Material = new PhysicMaterial("Ball") { Bounciness = Bounciness, Friction = Friction },
        });

        var rotationPivot = new SceneObject("CameraRotationPivot", obj.Transform).Transform;
        var cameraPivot = new SceneObject("CameraPivot", rotationPivot).Transform;

        var ball = obj.AddComponent(new Ball
        {
            cameraPivot = cameraPivot,
            cameraRotationPivot = rotationPivot,
            fireParticles = Fire(obj.Transform),
            jumpTrail = JumpTrail(obj.Transform),
            rotationSpeed = RollDegreesPerUnit,
        });
        return (ball, pitch);
    }

    private static ParticleSystem Fire(Transform ball)
    {
        var obj = new SceneObject("Fire", ball) { Layer = GameLayers.Ball };
        var fire = obj.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = true,
            SimulationSpace = ParticleSimulationSpace.World,
            Shape = ParticleShape.Sphere,
            ShapeRadius = BallModels.Radius * 0.8f,
            EmissionRate = 90f,
            StartLifetime = new FloatRange(0.25f, 0.5f),
            StartSpeed = new FloatRange(0.3f, 1.2f),
            StartSize = new FloatRange(0.22f, 0.42f),
            StartColor = Color.Rgb(255, 236, 120),
            StartColor2 = Color.Rgb(255, 120, 30),
            EndTint = new Color(1f, 0.25f, 0.1f, 0f),
            EndSizeScale = 0.25f,
            GravityModifier = -0.4f,
            Additive = true,
            MaxParticles = 80,
        });
        // Flames left in the air move with the world when it shifts back towards the origin.
        obj.AddComponent<DistanceScalerParticle>();
        obj.SetActive(false);
        return fire;
    }

    private static SceneObject JumpTrail(Transform ball)
    {
        var obj = new SceneObject("JumpTrail", ball) { Layer = GameLayers.Ball };
        obj.AddComponent(new TrailRenderer
        {
            Time = 0.5f,
            MinVertexDistance = 0.15f,
            StartWidth = BallModels.Radius * 2f,
            EndWidth = 0f,
            StartColor = Color.Rgb(255, 255, 255, 220),
            EndColor = Color.Rgb(120, 210, 255, 0),
            MaxPoints = 64,
        });
        obj.SetActive(false);
        return obj;
    }
}
