using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.World.Destruction;

/// <summary>
/// Carries an explosion's pieces on along the ball's flat direction, slowing with drag, for <see cref="moveTime"/>
/// seconds of game time. The explosion template's copy holds the authored settings; the pieces object moves. The
/// shared explosion burst follows whichever pieces object started moving last (<see cref="takenID"/>).
/// </summary>
public sealed class MoveExplodingObject : Component
{
    private static int identities;

    /// <summary>Identity of the newest moving pieces object; the shared burst follows it.</summary>
    public static int takenID;

    /// <summary>Share of the ball's velocity the pieces move with.</summary>
    public float velocityPercentage;

    /// <summary>Share of the velocity lost per second.</summary>
    public float drag;

    /// <summary>Seconds the pieces move.</summary>
    public float moveTime = 5f;

    public Vector3 velocity;
    public int objectID;

    private float elapsed;
    private bool moving;

    /// <summary>True while the pieces are carried on.</summary>
    public bool IsMoving => moving;

    /// <summary>Starts identities and the followed explosion afresh, as at launch.</summary>
    public static void ResetIdentities()
    {
        identities = 0;
        takenID = 0;
    }

    protected override void Awake() => objectID = ++identities;

    protected override void OnDisable() => moving = false;

    /// <summary>Takes the settings of <paramref name="settings"/> and starts moving along <paramref name="v"/>'s flat part.</summary>
    public void SetDataAndMove(MoveExplodingObject settings, Vector3 v)
    {
        if (objectID == 0) objectID = ++identities;
        takenID = objectID;
        velocityPercentage = settings.velocityPercentage;
        drag = settings.drag;
        moveTime = settings.moveTime;
        velocity = new Vector3(v.X, 0f, v.Z);
        elapsed = 0f;
        moving = true;
        DestructionManager.Instance?.SpawnExplosionParticles(Transform.Position);
    }

    public void Stop() => moving = false;

    protected override void Update()
    {
        if (!moving) return;
        if (elapsed >= moveTime)
        {
            moving = false;
            return;
        }
        var dt = GameTime.FrameDelta;
        elapsed += dt;
        velocity *= MathF.Max(0f, 1f - dt * drag);
        var position = Transform.Position + velocity * (velocityPercentage * dt);
        Transform.Position = position;
        if (objectID == takenID) DestructionManager.Instance?.MoveExplosionParticles(position);
    }
}
