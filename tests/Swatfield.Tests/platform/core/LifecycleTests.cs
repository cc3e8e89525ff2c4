/*
 * Drives a headless engine one frame at a time and checks when components wake, start, update,
 * hear broadcasts and are destroyed, and how scene objects are cloned and posed. Most tests attach
 * Recorder components, whose overrides append "label.Callback" to one static list, then compare
 * that list with the expected sequence. The static lists outlive a test, so NewHost empties
 * Recorder's before use, and the broadcast test empties FocusRecorder's itself. Later tests cover
 * template copying through Linker, parent and child transforms, and Euler angle conversion.
 */
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Core;

/// <summary>
/// xUnit runs classes of one collection one after another. The recorders' static lists, and scene
/// objects made without naming an engine, depend on no other engine test running at the same time.
/// </summary>
[Collection("Engine")]
public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets its own engine,
    /// and Dispose ends it afterwards.
    /// </summary>
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static so that recorders on different objects write into one list, which makes the order
        /// of calls between objects visible.
        /// </summary>
        public static readonly List<string> Log = new();
        public string Label = "";
        public int Order;
        /// <summary>
        /// Set through the object initialiser, so the value is already in place when AddComponent
        /// hands the component to the engine.
        /// </summary>
        public override int ExecutionOrder => Order;
        protected internal override void Awake() => Log.Add(Label + ".Awake");
        protected internal override void OnEnable() => Log.Add(Label + ".OnEnable");
        protected internal override void Start() => Log.Add(Label + ".Start");
        protected internal override void Update() => Log.Add(Label + ".Update");
        protected internal override void LateUpdate() => Log.Add(Label + ".LateUpdate");
        protected internal override void FixedUpdate() => Log.Add(Label + ".FixedUpdate");
        protected internal override void OnDisable() => Log.Add(Label + ".OnDisable");
        protected internal override void OnDestroy() => Log.Add(Label + ".OnDestroy");
    }

    /// <summary>
    /// Creates nothing, despite its name: it empties Recorder.Log and returns the host the test's
    /// engine already holds. Tests that don't use the host still call it for the clearing.
    /// </summary>
    private HeadlessHost NewHost()
    {
        Recorder.Log.Clear();
        return engine.Host;
    }

    [Fact]
    public void Frame_RunsPhasesInDocumentedOrder()
    {
        var host = NewHost();
        var obj = new SceneObject("a");
        obj.AddComponent(new Recorder { Label = "a" });
        // Awake and OnEnable run inside AddComponent, before any frame has been stepped, while
        // Start waits for the first frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Log);
        Recorder.Log.Clear();

        // 0.02 s frames: exactly one physics step per frame.
        host.FrameSeconds = 0.02;
        host.Step();
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Recorder.Log);
    }

    /// <summary>
    /// The reader is added first but must wake second, because -100 sorts before 0. That can only
    /// hold if waking is put off until the scene's builder has returned; waking inside
    /// AddComponent, as in the test above, would log reader.Awake first.
    /// </summary>
    [Fact]
    public void SceneBuild_WakesLowerExecutionOrderFirst()
    {
        var host = NewHost();
        var index = host.Engine.Scenes.Register("test", _ =>
        {
            new SceneObject("reader").AddComponent(new Recorder { Label = "reader", Order = 0 });
            new SceneObject("settings").AddComponent(new Recorder { Label = "settings", Order = -100 });
        });
        host.Engine.Scenes.LoadNow(index);
        Assert.Equal(new[] { "settings.Awake", "settings.OnEnable", "reader.Awake", "reader.OnEnable" }, Recorder.Log);
        Recorder.Log.Clear();
        host.Step();
        // Start follows the same order on the next frame. Only the first two entries are checked,
        // since the frame's updates come after them.
        Assert.Equal("settings.Start", Recorder.Log[0]);
        Assert.Equal("reader.Start", Recorder.Log[1]);
    }

    [Fact]
    public void InactiveObject_WakesOnlyWhenActivated_AndDisableStopsUpdates()
    {
        var host = NewHost();
        var parent = new SceneObject("p");
        parent.SetActive(false);
        // The child itself is never switched off. It stays asleep because its parent is inactive,
        // so the whole frame below logs nothing.
        var child = new SceneObject("c", parent.Transform);
        child.AddComponent(new Recorder { Label = "c" });
        host.Step();
        Assert.Empty(Recorder.Log);

        parent.SetActive(true);
        host.Step();
        Assert.Contains("c.Awake", Recorder.Log);
        Assert.Contains("c.Update", Recorder.Log);

        Recorder.Log.Clear();
        parent.SetActive(false);
        host.Step();
        // Exact equality covers two rules: switching the parent off reaches the child as a single
        // OnDisable, and the following frame brings it no further updates.
        Assert.Equal(new[] { "c.OnDisable" }, Recorder.Log);
    }

    private sealed class FocusRecorder : Component
    {
        public static readonly List<string> Log = new();
        public string Label = "";
        protected internal override void OnApplicationFocus(bool hasFocus) => Log.Add(Label);
    }

    [Fact]
    public void Broadcast_ReachesEachEnabledComponentOnce_InTheOrderEnabled_AfterManySwitches()
    {
        var host = NewHost();
        FocusRecorder.Log.Clear();
        // A chunk of components switched off and on many times, as the world streams, between ones that stay on.
        var first = new SceneObject("first");
        first.AddComponent(new FocusRecorder { Label = "first" });
        var chunk = new SceneObject("chunk");
        for (var i = 0; i < 20; i++) new SceneObject("part" + i, chunk.Transform).AddComponent(new FocusRecorder { Label = "part" + i });
        var last = new SceneObject("last");
        var lastRecorder = last.AddComponent(new FocusRecorder { Label = "last" });
        var expected = new List<string> { "first" };
        for (var round = 0; round < 7; round++)
        {
            chunk.SetActive(false);
            host.Step();
            host.Engine.SendFocus(true);
            // With the chunk off, the broadcast must skip its 20 parts and still reach both
            // neighbours in their original order.
            Assert.Equal(new[] { "first", "last" }, FocusRecorder.Log);
            FocusRecorder.Log.Clear();
            // Switching the chunk back on places its parts behind "last" in the order of enabling.
            // That is why "last" is toggled after the loop: it moves to the end again, giving
            // first, part0 to part19, last.
            chunk.SetActive(true);
            host.Step();
        }
        lastRecorder.Enabled = false;
        lastRecorder.Enabled = true;
        host.Engine.SendFocus(true);

        // The chunk's parts were enabled last but one time, and "last" after them.
        for (var i = 0; i < 20; i++) expected.Add("part" + i);
        expected.Add("last");
        Assert.Equal(expected, FocusRecorder.Log);
    }

    [Fact]
    public void Destroy_IsDeferredToEndOfFrame_AndRunsOnDestroyOnce()
    {
        var host = NewHost();
        var obj = new SceneObject("d");
        var rec = obj.AddComponent(new Recorder { Label = "d" });
        host.Step();
        Recorder.Log.Clear();

        SceneObject.Destroy(obj);
        // The second request for the same object must not lead to a second OnDestroy.
        SceneObject.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        host.Step();
        Assert.True(obj.IsDestroyed);
        Assert.True(rec.IsDestroyed);
        // Counts just the entries equal to "d.OnDestroy", so other callbacks logged during that
        // frame don't affect the result.
        Assert.Single(Recorder.Log, "d.OnDestroy");
        Assert.DoesNotContain(obj, host.Engine.ActiveScene.Roots);
    }

    [Fact]
    public void Instantiate_CopiesFieldsAndRedirectsInternalReferences()
    {
        NewHost();
        var template = SceneObject.CreateTemplate("tpl");
        var child = SceneObject.CreateTemplate("child", template.Transform);
        var link = template.AddComponent(new Linker { Number = 7 });
        // Target and Items point inside the template's own tree, so the copy must point at its own
        // child instead. External points outside the tree and must stay shared with the template.
        link.Target = child.Transform;
        link.Items.Add(child.Transform);
        var external = new SceneObject("outside");
        link.External = external;

        var copy = SceneObject.Instantiate(template);
        var copied = copy.GetComponent<Linker>()!;
        Assert.NotSame(link, copied);
        Assert.Equal(7, copied.Number);
        Assert.Same(copy.Transform.GetChild(0), copied.Target);
        Assert.Same(copy.Transform.GetChild(0), copied.Items[0]);
        // Were the list shared, adding an item to one object would change the other.
        Assert.NotSame(link.Items, copied.Items);
        Assert.Same(external, copied.External);
        Assert.True(copied.Woken);
        // Adding a component to a template doesn't wake it; Awake ran for the copy alone.
        Assert.False(link.Woken);
    }

    private sealed class Linker : Component
    {
        public int Number;
        public Transform? Target;
        public SceneObject? External;
        public List<Transform> Items = new();
        public bool Woken;
        protected internal override void Awake() => Woken = true;
    }

    [Fact]
    public void Transform_WorldAndLocalPoseAgree()
    {
        NewHost();
        var parent = new SceneObject("p");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 90, 0);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 1);
        var world = child.Transform.Position;
        // Turning the parent 90 degrees about Y carries the child's local (0, 0, 1) onto world X,
        // so the child stands at 10 + 1 = 11 on X and 0 on Z.
        Assert.Equal(11f, world.X, 4);
        Assert.Equal(0f, world.Z, 4);
        child.Transform.Position = new System.Numerics.Vector3(10, 5, 0);
        // The new world position is 5 above the parent, and a turn about Y leaves heights alone,
        // so the local Y is 5 too.
        Assert.Equal(5f, child.Transform.LocalPosition.Y, 4);
        var e = child.Transform.EulerAngles;
        // The child has no rotation of its own, so its world angle is the parent's 90 degrees.
        Assert.Equal(90f, e.Y, 3);
    }

    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 100, 5)]
    public void EulerAngles_RoundTripInZeroTo360(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(new System.Numerics.Vector3(x, y, z));
        var e = MathUtil.ToEulerDegrees(q);
        var back = MathUtil.FromEulerDegrees(e);
        // Compares rotations and not angles, since different Euler triples can describe one
        // rotation. The absolute value is needed because q and -q are the same rotation. A dot
        // product above 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(q, back)) > 0.9999f);
        Assert.InRange(e.X, 0f, 360f);
        Assert.InRange(e.Y, 0f, 360f);
        Assert.InRange(e.Z, 0f, 360f);
    }
}
