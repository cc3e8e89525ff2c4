/*
 * Checks the life of an exploded mesh: the pieces appear, fly out, fade, and then their object is
 * switched off and kept for reuse. Make sets up a car with a short, known timing, and the tests
 * call Explode and advance the host's clock to chosen moments. What they read is the state of the
 * ExplosionPieces on the returned holder object, or the render list collected from the scene.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Platform.Render;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Render;

[Collection("Engine")]
public sealed class MeshExplosionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own engine and
    /// disposes it afterwards.
    /// </summary>
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    private (HeadlessHost Host, MeshExplosion Explosion) Make()
    {
        var host = engine.Host;
        var obj = new SceneObject("car");
        obj.Transform.Position = new Vector3(0f, 1f, 50f);
        obj.AddComponent(new MeshRenderer(MeshBuilder.Box(new Vector3(2f, 1f, 4f), Color.Red, "car_mesh"), new Material("paint")));
        var explosion = obj.AddComponent<MeshExplosion>();
        explosion.PieceCount = 12;
        // The tests' times depend on these two values: at 0.4 s the pieces are still solid, at
        // 0.75 s they are fading and by 1.15 s they are gone.
        explosion.Lifetime = 1f;
        explosion.FadeTime = 0.5f;
        return (host, explosion);
    }

    [Fact]
    public void Explode_SpawnsPiecesAroundTheMeshThatFlyOutAndFall()
    {
        var (host, explosion) = Make();
        explosion.Prepare();
        var holder = explosion.Explode();
        Assert.NotNull(holder);
        var pieces = holder!.GetComponent<ExplosionPieces>()!;
        Assert.Equal(12, pieces.Count);
        Assert.Same(explosion.Transform, holder.Transform.Parent);

        var start = new Vector3[pieces.Count];
        for (var i = 0; i < start.Length; i++)
        {
            start[i] = pieces.GetPiecePosition(i);
            // Piece positions are in world space: the car is 2 wide around x = 0 and 4 long around
            // z = 50, plus a margin of 0.01.
            Assert.InRange(start[i].X, -1.01f, 1.01f);
            Assert.InRange(start[i].Z, 47.99f, 52.01f);
        }
        host.RunSeconds(0.3);
        var centre = new Vector3(0f, 1f, 50f);
        for (var i = 0; i < start.Length; i++)
        {
            var p = pieces.GetPiecePosition(i);
            // Only horizontal distance is compared, because gravity changes the height meanwhile.
            var outwards = new Vector2(p.X - centre.X, p.Z - centre.Z).Length() >= new Vector2(start[i].X - centre.X, start[i].Z - centre.Z).Length();
            Assert.True(outwards, $"piece {i} moved inwards");
        }
        // This brings the total to 0.9 s, just before the lifetime of 1 s ends.
        host.RunSeconds(0.6);
        Assert.True(pieces.GetPiecePosition(0).Y < start[0].Y + 1.5f);
    }

    [Fact]
    public void Pieces_FadeThenSwitchTheirObjectOffForTheNextExplosion()
    {
        var (host, explosion) = Make();
        var holder = explosion.Explode()!;
        var pieces = holder.GetComponent<ExplosionPieces>()!;
        host.RunSeconds(0.4);
        Assert.Equal(1f, pieces.Presence);
        host.RunSeconds(0.35);
        Assert.InRange(pieces.Presence, 0.01f, 0.99f);
        host.RunSeconds(0.4);
        Assert.False(holder.ActiveSelf);
        Assert.False(pieces.IsPlaying);
        Assert.False(holder.IsDestroyed);

        // The second explosion reuses the holder, so it has to switch it on again and set Presence
        // back to 1.
        var again = explosion.Explode();
        Assert.Same(holder, again);
        Assert.True(holder.ActiveSelf);
        Assert.Equal(1f, pieces.Presence);
        Assert.Equal(12, pieces.Count);
    }

    [Fact]
    public void MovingThePiecesObject_CarriesEveryPiece()
    {
        var (_, explosion) = Make();
        var holder = explosion.Explode()!;
        var pieces = holder.GetComponent<ExplosionPieces>()!;
        var before = pieces.GetPiecePosition(3);
        holder.Transform.Position += new Vector3(0f, 0f, 10f);
        // No time runs between the two readings, so the whole difference comes from moving the
        // holder.
        Assert.Equal(before + new Vector3(0f, 0f, 10f), pieces.GetPiecePosition(3));
    }

    [Fact]
    public void Pieces_AreDrawnFadingAndRemovedFromTheListWhenGone()
    {
        var (host, explosion) = Make();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.FarClip = 1000f;
        // The car's own mesh would otherwise be counted along with the 12 pieces.
        explosion.GetComponent<MeshRenderer>()!.Enabled = false;
        explosion.Explode();
        var list = new RenderList();
        list.CollectMain();
        Assert.Equal(12, list.Opaque.Length);
        host.RunSeconds(0.75);
        list.CollectMain();
        // Fading pieces move from the opaque list to the transparent one.
        Assert.Equal(12, list.Transparent.Length);
        host.RunSeconds(0.5);
        list.CollectMain();
        Assert.Equal(0, list.Opaque.Length + list.Transparent.Length);
    }

    [Fact]
    public void Explode_WithoutAMeshReturnsNothing()
    {
        var explosion = new SceneObject("empty").AddComponent<MeshExplosion>();
        // The object has no MeshRenderer, so there is nothing to cut; the result is null rather
        // than an exception.
        Assert.Null(explosion.Explode());
        Assert.False(explosion.IsPrepared);
    }
}
