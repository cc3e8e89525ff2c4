/*
 * Checks which scene objects a RenderList gathers for the main camera, in what order, and what it
 * leaves out. Tests place cubes with Put, then call Drawn, which collects for the main camera and
 * turns the solid and blended items back into object names through Owner. Layer masks, frustum and
 * horizon culling, blending order, effects and the choice of main camera are covered.
 * WorldCurvature and Camera.Main are static, so the tests depend on a fresh engine for each case.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Platform.Render;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Render;

/// <summary>A camera at the origin looking along +Z, and helpers to put things in front of it.</summary>
[Collection("Engine")]
public sealed class RenderListTests : IDisposable
{
    private static readonly Mesh Cube = MeshBuilder.Box(Vector3.One, Color.White, "cube");
    private readonly TestEngine engine = new(width: 1080, height: 1920);
    private readonly RenderList list = new();
    private readonly Camera camera;

    /// <summary>
    /// Field initialisers run before the constructor body, so the test engine already exists when
    /// the camera is added to the scene.
    /// </summary>
    public RenderListTests() => camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

    public void Dispose() => engine.Dispose();

    private static MeshRenderer Put(string name, Vector3 position, int layer = 0, Transform? parent = null, Material? material = null)
    {
        var obj = new SceneObject(name, parent) { Layer = layer };
        obj.Transform.Position = position;
        return obj.AddComponent(new MeshRenderer(Cube, material));
    }

    /// <summary>
    /// Lists the solid items first and the blended ones after them, each in the order of the render
    /// list, so an expected array also checks draw order. It fails at once if no main camera is
    /// found.
    /// </summary>
    private string[] Drawn()
    {
        Assert.True(list.CollectMain());
        var names = new List<string>();
        foreach (var item in list.Opaque) names.Add(Owner(item));
        foreach (var item in list.Transparent) names.Add(Owner(item));
        return names.ToArray();
    }

    /// <summary>
    /// A draw item does not carry its object's name here, so the owner is found by an exact match
    /// of world matrices. Objects in one test therefore need different transforms, or the first
    /// match wins. Inactive objects are searched too, so that one drawn by mistake is still named.
    /// </summary>
    private string Owner(MeshDrawItem item)
    {
        foreach (var r in engine.Host.Engine.ActiveScene.FindObjectsOfType<MeshRenderer>(includeInactive: true))
            if (r.Transform.LocalToWorld == item.World) return r.Name;
        return "?";
    }

    [Fact]
    public void Walk_TakesOnlyActiveObjectsWithEnabledRenderers()
    {
        Put("shown", new Vector3(0f, 0f, 10f));
        Put("hidden", new Vector3(1f, 0f, 10f)).SceneObject.SetActive(false);
        Put("off", new Vector3(2f, 0f, 10f)).Enabled = false;
        var parent = new SceneObject("parent");
        Put("child of hidden", new Vector3(-1f, 0f, 10f), parent: parent.Transform);
        parent.SetActive(false);
        new SceneObject("no mesh").AddComponent<MeshRenderer>();

        Assert.Equal(new[] { "shown" }, Drawn());
        parent.SetActive(true);
        Assert.Equal(new[] { "shown", "child of hidden" }, Drawn());
    }

    /// <summary>
    /// A mask has one bit per layer: bits 5 and 9 let through the objects on those two layers, ~0
    /// lets through all layers, and 0 none.
    /// </summary>
    [Theory]
    [InlineData(~0, new[] { "default", "ui", "ground" })]
    [InlineData(1 << 0, new[] { "default" })]
    [InlineData((1 << 5) | (1 << 9), new[] { "ui", "ground" })]
    [InlineData(0, new string[0])]
    public void Walk_HonoursTheCameraLayerMask(int mask, string[] expected)
    {
        Put("default", new Vector3(0f, 0f, 10f), layer: 0);
        Put("ui", new Vector3(1f, 0f, 10f), layer: 5);
        Put("ground", new Vector3(2f, 0f, 10f), layer: 9);
        camera.CullingMask = mask;
        Assert.Equal(expected, Drawn());
    }

    [Fact]
    public void Walk_MaskIsPerObject_SoAHiddenLayerParentStillLetsChildrenDraw()
    {
        var parent = Put("parent", new Vector3(0f, 0f, 10f), layer: 3);
        Put("child", new Vector3(0f, 1f, 10f), layer: 0, parent: parent.Transform);
        // Only bit 0 is set, so the parent on layer 3 is skipped, yet the walk must still go down
        // to its child on layer 0.
        camera.CullingMask = 1 << 0;
        Assert.Equal(new[] { "child" }, Drawn());
    }

    [Fact]
    public void Culling_LeavesOutWhatIsBehindOrBeyondTheFarClip()
    {
        Put("ahead", new Vector3(0f, 0f, 10f));
        Put("behind", new Vector3(0f, 0f, -10f));
        Put("too far", new Vector3(0f, 0f, 2000f));
        Put("far left", new Vector3(-500f, 0f, 10f));
        Assert.Equal(new[] { "ahead" }, Drawn());
        // Behind, too far and far left are each counted once. With culling off all four come back,
        // which shows that nothing else held them out.
        Assert.Equal(3, list.Culled);
        list.FrustumCulling = false;
        Assert.Equal(4, Drawn().Length);
    }

    [Fact]
    public void Culling_KeepsWhatTheBendBringsIntoView()
    {
        // 70 up at 100 ahead is above a 60 degree view (57.7 up), until the bend lowers it by 100² × 0.005 = 50.
        Put("high", new Vector3(0f, 70f, 100f));
        Assert.Empty(Drawn());
        WorldCurvature.BendX = 0.005f;
        Assert.Equal(new[] { "high" }, Drawn());
    }

    [Fact]
    public void Culling_LeavesOutBentThingsTheCamerasGroundHides()
    {
        camera.Transform.Position = new Vector3(0f, 3f, 0f);
        // With the drop of distance² × bend, a box at 300 sinks by 135 and one at 20 by 0.6. Seen
        // from 3 above the ground, the horizon line touches the ground near 45 and lies about 37
        // below zero at 300. The low far box ends near -134 and is hidden; the tower's top, at 200
        // - 135 = 65, stays in sight, and the unbent box does not sink.
        WorldCurvature.BendX = 0.0015f;
        var straight = new Material("straight") { Curved = false };
        Put("low far", new Vector3(0f, 0.5f, 300f));
        Put("low far unbent", new Vector3(1f, 0.5f, 300f), material: straight);
        Put("near", new Vector3(0f, 0.5f, 20f));
        var tower = Put("tower", new Vector3(0f, 100f, 300f));
        tower.Transform.LocalScale = new Vector3(1f, 200f, 1f);
        // No ground height is set yet, so all four pass the frustum test. The loss below is thus
        // due to the horizon alone.
        Assert.Equal(4, Drawn().Length);

        camera.GroundHeight = 0f;
        // Sorted by name, because this test is about which objects remain and not about their
        // order.
        Assert.Equal(new[] { "low far unbent", "near", "tower" }, Drawn().Order());
        Assert.Equal(1, list.BelowHorizon);
        // The ground's flat pieces sag under the curve; far enough down, the low box shows over them.
        camera.GroundPiece = new Vector2(0f, 400f);
        Assert.Equal(4, Drawn().Length);
        camera.GroundPiece = Vector2.Zero;
        list.FrustumCulling = false;
        Assert.Equal(4, Drawn().Length);
        // Turning frustum culling off turns the horizon test off with it, and the counter starts
        // again with each collection instead of keeping the earlier 1.
        Assert.Equal(0, list.BelowHorizon);
    }

    [Fact]
    public void Blended_ItemsComeAfterTheSolidOnesFarthestFirst()
    {
        var glass = new Material("glass") { Transparent = true };
        Put("near glass", new Vector3(0f, 0f, 5f), material: glass);
        Put("solid", new Vector3(0f, 0f, 7f));
        Put("far glass", new Vector3(0f, 0f, 20f), material: glass);
        // This one has no transparent material: the half-transparent tint alone moves it among the
        // blended items. The expected distances there run 20, 12, 5.
        Put("faded", new Vector3(0f, 0f, 12f)).Tint = Color.White.WithAlpha(0.5f);
        Assert.Equal(new[] { "solid", "far glass", "faded", "near glass" }, Drawn());
        Assert.Equal(1, list.Opaque.Length);
    }

    [Fact]
    public void Walk_CollectsEffectsOnlyWhenTheyHaveSomethingToDraw()
    {
        var fx = new SceneObject("fx");
        var particles = fx.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        var line = fx.AddComponent<LineRenderer>();
        // One point does not make a line, so the renderer must be skipped until the count reaches
        // two. A trail, by contrast, is collected below with a single recorded point.
        line.PositionCount = 1;
        var trail = fx.AddComponent<TrailRenderer>();
        var text = fx.AddComponent<TextMesh>();

        list.CollectMain();
        Assert.Empty(list.ParticleSystems);
        Assert.Empty(list.Lines);
        Assert.Empty(list.Trails);
        Assert.Empty(list.Texts);

        particles.Emit(3);
        line.PositionCount = 2;
        trail.Record(Vector3.Zero, 0);
        text.Text = "12 m";
        list.CollectMain();
        Assert.Single(list.ParticleSystems);
        Assert.Single(list.Lines);
        Assert.Single(list.Trails);
        Assert.Single(list.Texts);

        fx.Layer = 4;
        // All bits but layer 4, where the effects now are. They still have content, so only the
        // mask can empty the lists.
        camera.CullingMask = ~(1 << 4);
        list.CollectMain();
        Assert.Empty(list.ParticleSystems);
        Assert.Empty(list.Texts);
    }

    [Fact]
    public void MainCamera_PrefersTheTaggedOneAndSkipsDisabledCameras()
    {
        var other = new SceneObject("other").AddComponent<Camera>();
        Assert.Same(camera, Camera.Main);
        camera.Enabled = false;
        Assert.Same(other, Camera.Main);
        other.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        // Without a usable camera, collecting reports false and leaves no solid items to draw.
        Assert.False(list.CollectMain());
        Assert.Empty(list.Opaque.ToArray());
    }

    [Fact]
    public void MainCamera_FromAnEarlierEngineIsNotReturned()
    {
        Assert.Same(camera, Camera.Main);
        // A bare engine, not a test engine: its reset would forget the camera whatever the render lists do.
        _ = new HeadlessHost();
        // The camera itself was neither disabled nor removed, so it is the change of engine that
        // must make Main return null.
        Assert.Null(Camera.Main);
    }
}
