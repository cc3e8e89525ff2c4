namespace Swatfield.Platform.Physics;

/// <summary>
/// Surface properties of a collider, shared by every collider that holds the same instance (copy it with
/// <see cref="Clone"/> to change one collider alone). A collider with no material has bounciness 0 and friction
/// <see cref="DefaultFriction"/>.
/// <para>Combine rule: where two colliders touch, the contact uses the larger bounciness and the larger friction of
/// the two, so a bouncy ball keeps its bounce on any ground.</para>
/// </summary>
public sealed class PhysicMaterial
{
    public const float DefaultFriction = 0.4f;

    private float bounciness;
    private float friction = DefaultFriction;

    public PhysicMaterial(string name = "Material") => Name = name;

    public string Name { get; set; }

    /// <summary>
    /// Share of the approach speed kept along the contact normal after an impact: 0 stops dead, 1 rebounds fully.
    /// Clamped to 0..1, so no multiplier can make a ball gain height on every bounce and never come to rest.
    /// Impacts slower than <see cref="PhysicsWorld.BounceThreshold"/> never bounce.
    /// </summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Coulomb friction coefficient of sliding contacts (0 = ice); negative values count as 0.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = MathF.Max(0f, value);
            MarkFrictionEdited();
        }
    }

    /// <summary>Counts friction changes of any material, so the physics step re-reads friction only after one.</summary>
    internal static int FrictionEdits { get; private set; }

    internal static void MarkFrictionEdited() => FrictionEdits++;

    public PhysicMaterial Clone() => new(Name) { Bounciness = bounciness, Friction = friction };

    /// <summary>The bounciness used where colliders with materials <paramref name="a"/> and <paramref name="b"/> touch.</summary>
    public static float CombineBounciness(PhysicMaterial? a, PhysicMaterial? b) =>
        MathF.Max(a?.bounciness ?? 0f, b?.bounciness ?? 0f);

    /// <summary>The friction used where colliders with materials <paramref name="a"/> and <paramref name="b"/> touch.</summary>
    public static float CombineFriction(PhysicMaterial? a, PhysicMaterial? b) =>
        MathF.Max(a?.friction ?? DefaultFriction, b?.friction ?? DefaultFriction);

    public override string ToString() => Name;
}
