using Swatfield.Economy.Balance;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Run.Flight;
using Swatfield.Run.Tuning;
using Swatfield.Tests.Fixture;
using Swatfield.World.Destruction;
using Swatfield.World.Pickups;

namespace Swatfield.Tests.Run.Flight;

// Inside the namespace, so that the game's Ball wins over this test folder's name.
using System.Numerics;

/// <summary>
/// A ball on its own in the headless host, one physics step per frame: settings and balance (jumps, bouncer,
/// destruction speed), a ground box whose top is y = 0, optional side borders, and the ball with its own material.
/// Records the sounds played and the vibrations. Nothing else of the game is there.
/// </summary>
internal sealed class BallScene : IDisposable
{
    public const float Radius = 0.2f;

    private readonly Action<HapticStrength> onVibrate;

    public BallScene(float bounciness = 0.3f, int jumpCount = 3, float[]? jumpStrength = null, float minimumBallVelocity = 1f,
        bool ground = true, float? borderX = null, float groundBounciness = 0f)
    {
        Host = new HeadlessHost(540, 960, GameTime.FixedDeltaTime);
        PlayerStores.OpenInMemory();
        onVibrate = s => Vibrations.Add(s);
        Haptics.Vibrated += onVibrate;

        new SceneObject("GameSettings").AddComponent(new GameSettings
        {
            destructionSettings = new _DestructionSettings { minimumBallVelocity = minimumBallVelocity },
        });
        Balance = new BalanceVersion
        {
            jumpProperties = new _JumpProperties
            {
                JumpCount = jumpCount,
                JumpStrength = jumpStrength ?? [600f, 500f, 400f],
                MinimumJumpDelay = 0.3f,
                BounceUpgradeEffect = 0.5f,
            },
        };
        Balance.pickupProperties.bouncerPickupProperties = new _BouncerPickupProperties { bounceAngle = 45f, bounceStrength = 500f };
        new SceneObject("BalanceSettings").AddComponent(new BalanceSettings { versions = [new BalanceVersionHolder { data = Balance }] });
        new SceneObject("Audio").AddComponent<AudioManager>().Backend = Sounds;

        if (ground)
        {
            var box = new SceneObject("Ground");
            box.Transform.Position = new Vector3(0f, -1f, 0f);
            box.AddComponent(new BoxCollider { Size = new Vector3(400f, 2f, 400f), Material = new PhysicMaterial("Ground") { Bounciness = groundBounciness } });
        }
        if (borderX is { } x)
        {
            new SceneObject("BorderLeft") { Transform = { Position = new Vector3(-x, 0f, 0f) } }.AddComponent<WorldBorder>();
            new SceneObject("BorderRight") { Transform = { Position = new Vector3(x, 0f, 0f) } }.AddComponent<WorldBorder>();
        }

        Material = new PhysicMaterial("BallAsAuthored") { Bounciness = bounciness };
        var obj = new SceneObject("Ball");
        obj.Transform.Position = new Vector3(0f, 5f, 0f);
        obj.AddComponent(new Rigidbody { IsKinematic = true, FreezeRotation = true });
        obj.AddComponent(new SphereCollider { Radius = Radius, Material = Material });
        Trail = new SceneObject("JumpTrail", obj.Transform);
        Trail.SetActive(false);
        Ball = obj.AddComponent(new Ball { jumpTrail = Trail });
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public BalanceVersion Balance { get; }
    public PhysicMaterial Material { get; }
    public Ball Ball { get; }
    public Rigidbody Body => Ball.rigid;
    public SceneObject Trail { get; }
    public List<HapticStrength> Vibrations { get; } = new();
    public RecordingAudio Sounds { get; } = new();

    /// <summary>Physics steps (one per frame).</summary>
    public void Steps(int n) => Host.Step(n);

    /// <summary>Launches the ball from where it stands with <paramref name="velocity"/>, as a one-step force would.</summary>
    public void Launch(Vector3 velocity, Vector3? at = null, bool gravity = true)
    {
        if (at is { } p) Ball.Transform.Position = p;
        Ball.Init(velocity / GameTime.FixedDeltaTime * Body.Mass);
        Body.UseGravity = gravity;
    }

    public bool RunUntil(Func<bool> condition, int maxSteps = 3000) => Host.RunUntil(condition, maxSteps);

    public void Dispose()
    {
        Host.Engine.Quit();
        Haptics.Vibrated -= onVibrate;
        PlayerStores.Close();
    }
}
