/*
 * A trigger contact with an object tagged Ball latches Smashed, throws the pieces along the ball's
 * path and switches off the renderer and collider, and Restore reverses the flag and both switches
 * so the same crate can be hit again.
 */
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;

namespace Swatfield.Tests.Platform.Hosts;

/// <summary>A crate the demo ball smashes by flying into it: the crate is a trigger, so the ball flies on through.</summary>
public sealed class DemoCrate : Component
{
    private MeshRenderer? look;
    private Collider? volume;

    public bool Smashed { get; private set; }

    protected internal override void Awake()
    {
        look = GetComponent<MeshRenderer>();
        volume = GetComponent<Collider>();
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (Smashed || !other.SceneObject.CompareTag("Ball")) return;
        Smashed = true;
        var pieces = GetComponent<MeshExplosion>()?.Explode();
        var push = other.AttachedRigidbody?.Velocity ?? default;
        // The pieces take 40 % of the ball's velocity, so (0, 11, 26) becomes (0, 4.4, 10.4);
        // without a rigidbody the push is zero.
        pieces?.GetComponent<ExplosionPieces>()?.Push(push * 0.4f);
        if (look != null) look.Enabled = false;
        if (volume != null) volume.Enabled = false;
    }

    public void Restore()
    {
        Smashed = false;
        if (look != null) look.Enabled = true;
        if (volume != null) volume.Enabled = true;
    }
}
