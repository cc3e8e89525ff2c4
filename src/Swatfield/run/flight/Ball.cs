using System.Numerics;
using Swatfield.World.PickupUpgrades;
using Swatfield.Economy.Balance;
using Swatfield.Meta.Characters;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;
using Swatfield.Run.CameraRig;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;
using Swatfield.Run.Tuning;
using Swatfield.Services.Settings;

namespace Swatfield.Run.Flight;

/// <summary>
/// The ball in play: a rigid body with a sphere collider and its own physic material. Launched by the swing, it flies
/// with the run's drag and bounciness, jumps on a tap after touching something, is kept between the world's side
/// borders, and ends the run when it comes to rest or falls out of the world.
/// </summary>
public sealed class Ball : Component
{
    private const float FallLimit = -100f;
    private const float MaxFallSpeed = 1000f;
    private const float BorderSlack = 10f;
    private const float JumpTrailSeconds = 0.5f;

    /// <summary>The body's position at the end of each physics step (read by the pickups).</summary>
    public static Vector3 BallPosition;

    private static SceneSingleton<Ball> current;

    public Rigidbody rigid = null!;
    public Collider coll = null!;

    /// <summary>The stop test's result of the latest physics step.</summary>
    public bool stoppedMoving = true;
    public bool hasStoppedMovingBefore;
    public Vector3 previousPosition;
    public int samePositionStreak;
    public int nearPositionStreak;

    public float baseDrag;
    public float baseBounciness;
    public bool canJump;
    public int jumpCount;
    public float fireTimer;
    public float jumpTimer;
    public Vector3 baseJumpForce = new(0f, 0.5f, 0f);
    public Vector3 jumpForce = new(0f, 0.5f, 0f);

    /// <summary>Shown for half a second of game time after each jump; optional.</summary>
    public SceneObject? jumpTrail;

    /// <summary>Burns while the ball is on fire; optional.</summary>
    public ParticleSystem? fireParticles;

    /// <summary>The points the camera follows.</summary>
    public Transform? cameraPivot;
    public Transform? cameraRotationPivot;

    /// <summary>The ball's current visual (a child object).</summary>
    public SceneObject? mesh;

    /// <summary>Degrees the visual spins per unit of forward travel.</summary>
    public float rotationSpeed = 1f;

    /// <summary>The body velocity read at the start of the current physics step.</summary>
    public Vector3 vel;

    private bool onFire;
    private float jumpTrailTimer;
    private RunProperties run = NeutralRun;
    private int launchSteps = -1;

    public static Ball? Instance => current.Live;

    /// <summary>True from the launch until the run's stop or fall.</summary>
    public bool isActive { get; private set; }

    /// <summary>The ball may smash what it touches.</summary>
    public bool canDestroy { get; set; }

    /// <summary>A perfect hit burns until the ball slows down.</summary>
    public bool isOnFire
    {
        get => onFire;
        set
        {
            onFire = value;
            if (EngineLog.Heard) EngineLog.Info("Ball on fire: " + value);
            if (fireParticles == null) return;
            fireParticles.SceneObject.SetActive(value);
            if (value) fireParticles.Play();
            else fireParticles.Stop();
        }
    }

    protected override void Awake()
    {
        current.Claim(this);
        rigid = GetComponent<Rigidbody>() ?? throw new InvalidOperationException("The ball needs a rigid body.");
        coll = GetComponent<Collider>() ?? throw new InvalidOperationException("The ball needs a collider.");
        // Its own copy: the bounciness upgrade must not make the ground or anything else bouncier.
        coll.Material = coll.Material?.Clone() ?? new PhysicMaterial("Ball");
        baseDrag = rigid.Drag;
        baseBounciness = coll.Material.Bounciness;
        jumpForce = baseJumpForce = new Vector3(0f, 0.5f, 0f);
        if (cameraPivot != null && cameraRotationPivot != null) CameraMovement.RegisterBall(Transform, cameraPivot, cameraRotationPivot);
    }

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    protected override void FixedUpdate()
    {
        var step = GameTime.FixedDeltaTime;
        vel = rigid.Velocity;
        // The launch force acts in the first step after the launch; from the second the body's state shows the arc.
        if (launchSteps >= 0 && ++launchSteps == 2)
        {
            launchSteps = -1;
            if (isActive) RunFlow.FirstStepAfterLaunch(this);
        }
        KeepInsideBorders();
        if (vel.Y < -MaxFallSpeed)
        {
            vel.Y = -MaxFallSpeed;
            rigid.Velocity = vel;
        }
        fireTimer -= step;
        jumpTimer -= step;
        if (jumpTrailTimer > 0f)
        {
            jumpTrailTimer -= step;
            if (jumpTrailTimer <= 0f) DelayDisableJumpTrail();
        }

        stoppedMoving = StopTest();

        if (isActive)
        {
            if (stoppedMoving && !hasStoppedMovingBefore)
            {
                isActive = false;
                canJump = false;
                hasStoppedMovingBefore = true;
                RunFlow.Stopped(this);
            }
            else if (rigid.Position.Y < FallLimit)
            {
                isActive = false;
                RunFlow.Fell(this);
            }
        }

        CameraMovement.Instance?.UpdateCamera(vel * step);

        if (mesh != null) mesh.Transform.Rotate(Vector3.UnitX, vel.Z * step * rotationSpeed, worldSpace: true);

        var speed = vel.Length();
        var slowest = GameSettings.DestructionSettings.minimumBallVelocity;
        if (fireTimer < 0f && onFire && speed <= slowest) isOnFire = false;
        if (canDestroy && speed != 0f && speed <= slowest)
        {
            if (EngineLog.Heard) EngineLog.Info("Disabling Destruction, magnitude:" + speed + " minimum:" + slowest);
            canDestroy = false;
            RunFlow.DestructionEnded(this);
        }

        BallPosition = rigid.Position;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!isActive || stoppedMoving) return;
        // Skips the fire check of the next step, so a fresh contact never puts the fire out.
        fireTimer = GameTime.FixedDeltaTime;
        AudioManager.Instance?.Play("BallCollide");
        canJump = true;
        Vibration.Vibrate(VibrationType.Light);
        var material = coll.Material;
        if (material == null || material.Bounciness <= 0.5f) return;
        var v = rigid.Velocity;
        // Signed on purpose: a ball moving backwards or sideways counts as not moving on.
        if (v.X < 0.1f && v.Z < 0.1f) rigid.Velocity = new Vector3(v.X, v.Y * 0.5f, v.Z);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (isActive && !stoppedMoving) canJump = true;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (isActive && !stoppedMoving) canJump = false;
    }

    /// <summary>Stops the ball; with <paramref name="resetPos"/> also puts it back at its start point under its parent.</summary>
    public void Reset(bool resetPos)
    {
        if (resetPos) Transform.LocalPosition = Vector3.Zero;
        rigid.IsKinematic = true;
        isActive = false;
        canDestroy = false;
    }

    /// <summary>Launches the ball with <paramref name="force"/> and the batter's current run values.</summary>
    public void Init(Vector3 force) => Init(force, CharacterManager.Instance?.runProperties ?? NeutralRun);

    /// <summary>
    /// Launches the ball with <paramref name="force"/>, acting for one physics step; <paramref name="runValues"/>
    /// set the run's drag and bounciness, and its jumps.
    /// </summary>
    public void Init(Vector3 force, RunProperties runValues)
    {
        run = runValues;
        launchSteps = 0;
        fireTimer = 1f;
        jumpTimer = 0f;
        canJump = false;
        jumpCount = BalanceSettings.ActiveSettings.jumpProperties.JumpCount;
        isActive = true;

        rigid.IsKinematic = false;
        rigid.UseGravity = true;
        rigid.AddForce(force, ForceMode.Force);

        hasStoppedMovingBefore = false;
        samePositionStreak = 0;

        var divisor = run.dragUpgrade + 1f;
        rigid.Drag = baseDrag / divisor;
        if (EngineLog.Heard) EngineLog.Info("Ball drag divided by " + divisor);
        if (coll.Material != null) coll.Material.Bounciness = baseBounciness * run.bounceUpgrade;
        if (EngineLog.Heard) EngineLog.Info("Ball bounciness is multiplied by " + run.bounceUpgrade);
    }

    public bool CanJump() => canJump && jumpCount > 0 && jumpTimer <= 0f;

    /// <summary>The tap jump: a push along the flight, lifted to a fixed upward share.</summary>
    public void DoJump()
    {
        AudioManager.Instance?.Play("BallJump");
        jumpTrail?.SetActive(true);

        var jumps = BalanceSettings.ActiveSettings.jumpProperties;
        jumpCount--;
        jumpTimer = jumps.MinimumJumpDelay;

        var strengths = jumps.JumpStrength;
        var strength = strengths.Length == 0 ? 0f : strengths[JumpStrengthIndex(strengths.Length, jumpCount)];
        var factor = (run.bounceUpgrade - 1f) * jumps.BounceUpgradeEffect + 1f;
        if (EngineLog.Heard) EngineLog.Info("Jump effect amplified by " + factor);

        var direction = rigid.Velocity;
        if (direction.LengthSquared() > 1f) direction = Vector3.Normalize(direction);
        direction.Y = baseJumpForce.Y;
        jumpForce = direction * (strength * factor);
        rigid.AddForce(jumpForce, ForceMode.Force);

        // Counted down in the physics step rather than scheduled by name: a scheduled call costs an allocation in
        // the middle of the flight, and the trail's half second of game time is the same either way.
        jumpTrailTimer = JumpTrailSeconds;
        Vibration.Vibrate(VibrationType.Medium);
    }

    /// <summary>
    /// Which entry of a jump strength list of <paramref name="length"/> entries a jump uses when it leaves
    /// <paramref name="jumpsLeft"/>: the last jumps of a run use the last entries, extra jumps repeat the first.
    /// </summary>
    public static int JumpStrengthIndex(int length, int jumpsLeft) => Math.Clamp(length - 1 - jumpsLeft, 0, Math.Max(0, length - 1));

    /// <summary>The kick of a bouncer pickup: up and forward at the bouncer's angle.</summary>
    public void DoBouncerJump()
    {
        var multiplier = PickupUpgradeManager.CurrentValue(PickupUpgradeManager.PickupType.BOUNCER, 1f);
        var bouncer = BalanceSettings.ActiveSettings.pickupProperties.bouncerPickupProperties;
        rigid.AddForce(BouncerDirection(bouncer.bounceAngle) * bouncer.bounceStrength * multiplier, ForceMode.Force);
    }

    /// <summary>The unit direction of a bouncer's kick at <paramref name="bounceAngle"/> degrees above the ground.</summary>
    public static Vector3 BouncerDirection(float bounceAngle)
    {
        var d = new Vector3(0f, bounceAngle / 90f, 1f - bounceAngle / 90f);
        return d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>Exchanges the visual for the template of <paramref name="ballData"/>.</summary>
    public void SwapOutBall(_BallData ballData)
    {
        if (mesh != null) SceneObject.Destroy(mesh);
        mesh = null;
        var trail = jumpTrail?.GetComponent<TrailRenderer>();
        if (trail != null)
        {
            trail.StartColor = ballData.trailStartColor;
            trail.EndColor = ballData.trailEndColor;
        }
        if (ballData.ballTemplate == null) return;
        var visual = SceneObject.Instantiate(ballData.ballTemplate, Transform);
        visual.Transform.LocalPosition = Vector3.Zero;
        visual.Transform.LocalRotation = Quaternion.Identity;
        visual.Transform.LocalScale = Vector3.One;
        mesh = visual;
    }

    public void DelayDisableJumpTrail() => jumpTrail?.SetActive(false);

    /// <summary>
    /// True once the body has lain still for 10 steps, or crept by less than 0.01 per step for 200 steps.
    /// Runs on every physics step, also while the ball is not in play.
    /// </summary>
    private bool StopTest()
    {
        var position = rigid.Position;
        if (Vector3.DistanceSquared(position, previousPosition) < 1e-10f)
        {
            samePositionStreak++;
            if (samePositionStreak > 9) return true;
        }
        else
        {
            samePositionStreak = 0;
        }

        if (Vector3.Distance(previousPosition, position) < 0.01f)
        {
            previousPosition = position;
            nearPositionStreak++;
            if (nearPositionStreak >= 200) return true;
        }
        else
        {
            nearPositionStreak = 0;
        }

        previousPosition = position;
        return false;
    }

    /// <summary>Reflects the ball back into the field once it is well past a side border.</summary>
    private void KeepInsideBorders()
    {
        // With no borders in the scene the limits are still at their extremes: nothing to keep the ball inside.
        if (!WorldBorder.HasBorders) return;
        var position = rigid.Position;
        if (position.X < WorldBorder.MinX - BorderSlack && vel.X < 0f)
        {
            vel.X = -vel.X;
            rigid.Velocity = vel;
            rigid.Position = new Vector3(WorldBorder.MinX, position.Y, position.Z);
        }
        else if (position.X > WorldBorder.MaxX + BorderSlack && vel.X > 0f)
        {
            vel.X = -vel.X;
            rigid.Velocity = vel;
            rigid.Position = new Vector3(WorldBorder.MaxX, position.Y, position.Z);
        }
    }

    private static readonly RunProperties NeutralRun = new();
}
