/*
 * Register hands Build to the scene manager, and Build then creates the whole scene in code. The
 * camera and light come first, then BuildGround and BuildScenery, and then the ball with its
 * effects. BuildScenery returns the crates because DemoBall has to restore them whenever the ball
 * goes back to the tee. The last steps connect the parts: DemoBall receives the crates, particle
 * systems and aim line, and DemoCameraFollow receives the ball's transform. Positions follow one
 * layout, with the ground surface at Y 0, the tee at Z 0 and the run along positive Z.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;

namespace Swatfield.Tests.Platform.Hosts;

/// <summary>
/// A small scene that exercises the engine layer end to end: a striped field under a scrolling sky, crates, trees and
/// houses along the run, distance markers, and a ball that a tap (or, after a moment, the scene itself) launches;
/// it leaves a trail and sparks, bounces, and smashes the crates it hits.
/// </summary>
public static class DemoScene
{
    public const string SceneName = "Demo";

    /// <summary>
    /// Build is passed as a delegate and does not run here; the returned number is what LoadNow
    /// takes to load the scene.
    /// </summary>
    public static int Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        // The curvature is static state that DemoCameraFollow rewrites while it follows, so a bend
        // left by an earlier run is cleared before this scene is built.
        WorldCurvature.Reset();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // DemoCameraFollow records this position and the angles below in Start and returns to them
        // whenever the ball is near the tee, so changing them also moves the camera's resting
        // view.
        camera.Transform.Position = new Vector3(0f, 3.2f, -7.5f);
        camera.Transform.EulerAngles = new Vector3(12f, 0f, 0f);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 62f;
        cam.FarClip = 900f;
        cam.Sky = new Sky();
        camera.AddComponent<DemoSkyScroll>();

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>();

        BuildGround();
        var crates = BuildScenery();

        // DemoCrate compares this tag on contact; with another tag the ball would pass through the
        // crates without smashing them.
        var ball = new SceneObject("Ball") { Tag = "Ball" };
        ball.Transform.Position = DemoBall.Tee;
        ball.AddComponent(new MeshRenderer(MeshBuilder.Sphere(0.3f, 1, Color.White, name: "ball"), new Material("Ball", Color.Rgb(250, 250, 245))));
        var body = ball.AddComponent<Rigidbody>();
        body.Drag = 0.05f;
        // The tee is one unit above the ground, so the ball must stay kinematic to hang there
        // until DemoBall.Launch clears the flag.
        body.IsKinematic = true;
        // The radius repeats that of the sphere mesh, so the ball bounces where it is seen to
        // touch; change both together.
        ball.AddComponent(new SphereCollider { Radius = 0.3f, Material = new PhysicMaterial("ball") { Bounciness = 0.55f, Friction = 0.6f } });
        var trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.StartWidth = 0.45f;
        trail.StartColor = Color.Rgb(255, 214, 120, 200);
        trail.EndColor = Color.Rgb(255, 120, 60, 0);
        var sparks = ball.AddComponent<ParticleSystem>();
        // DemoBall starts the sparks on launch and stops them on return, so they must not start by
        // themselves.
        sparks.PlayOnAwake = false;
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.2f;
        sparks.EmissionRate = 60f;
        sparks.StartLifetime = new FloatRange(0.3f, 0.7f);
        sparks.StartSpeed = new FloatRange(0.5f, 2f);
        sparks.StartSize = new FloatRange(0.2f, 0.45f);
        sparks.StartColor = Color.Rgb(255, 230, 120);
        sparks.StartColor2 = Color.Rgb(255, 120, 40);
        sparks.EndTint = new Color(1f, 0.5f, 0.3f, 0f);
        sparks.EndSizeScale = 0.3f;
        sparks.Additive = true;
        sparks.MaxParticles = 120;

        // The burst has its own object because DemoBall moves it to the launch point and leaves it
        // there while the ball flies off. Its limit of 60 particles holds the 40 that one launch
        // emits.
        var burst = new SceneObject("Launch burst");
        var burstParticles = burst.AddComponent<ParticleSystem>();
        burstParticles.PlayOnAwake = false;
        burstParticles.SimulationSpace = ParticleSimulationSpace.World;
        burstParticles.Shape = ParticleShape.Hemisphere;
        burstParticles.ShapeRadius = 0.3f;
        burstParticles.StartLifetime = new FloatRange(0.6f, 1.2f);
        burstParticles.StartSpeed = new FloatRange(2f, 6f);
        burstParticles.StartSize = new FloatRange(0.15f, 0.35f);
        burstParticles.StartColor = Color.Rgb(255, 255, 255);
        burstParticles.StartColor2 = Color.Rgb(255, 210, 90);
        burstParticles.EndTint = Color.White.WithAlpha(0f);
        burstParticles.GravityModifier = 0.8f;
        burstParticles.MaxParticles = 60;

        // Only the look of the line is set here: DemoBall fills in 16 points while it waits and
        // sets the count to zero on launch.
        var aim = new SceneObject("Aim");
        var line = aim.AddComponent<LineRenderer>();
        line.StartWidth = 0.12f;
        line.EndWidth = 0.02f;
        line.StartColor = Color.Rgb(255, 255, 255, 220);
        line.EndColor = Color.Rgb(255, 255, 255, 0);

        // The rigidbody has to be on the ball already, because DemoBall.Awake looks it up once and
        // keeps the result. The properties below are set before Start, which resets the ball and
        // goes through the crates and sparks.
        var controller = ball.AddComponent<DemoBall>();
        controller.Crates = crates;
        controller.Burst = burstParticles;
        controller.Sparks = sparks;
        controller.Aim = line;
        var follow = camera.AddComponent<DemoCameraFollow>();
        follow.Target = ball.Transform;

        var label = new SceneObject("Hint");
        label.Transform.Position = new Vector3(0f, 2.6f, 1.5f);
        var text = label.AddComponent<TextMesh>();
        text.Text = "Tap to launch";
        text.CharacterSize = 0.55f;
        text.Billboard = true;
        text.Color = Color.Rgb(40, 52, 80);
    }

    private static void BuildGround()
    {
        var floor = new SceneObject("Floor");
        // With a height of 1 and its centre at -0.5, the box has its top at Y 0. Its length of 620
        // about Z 280 reaches from -30 to 590, well past Z 420, where DemoBall calls the ball
        // back.
        floor.Transform.Position = new Vector3(0f, -0.5f, 280f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 620f), Material = new PhysicMaterial("grass") { Bounciness = 0.5f, Friction = 0.8f } });
        var field = new MeshBuilder();
        var light = Color.Rgb(126, 200, 92);
        var dark = Color.Rgb(108, 184, 80);
        // Sixty stripes of 10 cover Z -20 to 580: the first is centred on -15 and the last on 575.
        // Light and dark alternate with the parity of i.
        for (var i = 0; i < 60; i++)
            field.AddPlane(new Vector3(0f, 0f, -20f + i * 10f + 5f), 60f, 10f, i % 2 == 0 ? light : dark);
        // The path lies 0.02 above the stripes, since two surfaces at the same height would
        // flicker against each other.
        field.AddPlane(new Vector3(0f, 0.02f, 280f), 3f, 600f, Color.Rgb(214, 196, 150));
        var ground = new SceneObject("Ground") { Layer = 9 };
        ground.AddComponent(new MeshRenderer(field.ToMesh("ground"), new Material("Grass")));
    }

    /// <summary>
    /// Each mesh is built once and shared by the objects that show it, while position, turn and
    /// scale are set per object. The placement uses only the loop index, so every build gives the
    /// same scenery.
    /// </summary>
    private static List<DemoCrate> BuildScenery()
    {
        var crateMesh = new MeshBuilder()
            .AddBox(Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f), Color.Rgb(214, 150, 82))
            .AddBox(new Vector3(0f, 0.61f, 0f), new Vector3(1.25f, 0.05f, 0.3f), Color.Rgb(160, 104, 52))
            .ToMesh("crate");
        var tree = new MeshBuilder()
            .AddCylinder(new Vector3(0f, 0.75f, 0f), 0.22f, 1.5f, 6, Color.Rgb(122, 84, 52))
            .AddCone(new Vector3(0f, 2.6f, 0f), 1.3f, 2.6f, 7, Color.Rgb(64, 150, 82))
            .AddCone(new Vector3(0f, 3.7f, 0f), 0.95f, 2f, 7, Color.Rgb(74, 168, 92))
            .ToMesh("tree_small_mesh");
        var house = new MeshBuilder()
            .AddBox(new Vector3(0f, 1.5f, 0f), new Vector3(4f, 3f, 4f), Color.Rgb(238, 226, 204));
        // The roof is a 3 by 3 box turned 45 degrees and then lifted to the top of the walls; the
        // rotation has to come first in the product, or the lift would be turned too. Its diagonal
        // is about 4.24, so the ridge stands near Y 5.12 and the eaves pass the 4 wide walls by
        // about 0.12 on each side.
        house.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 3f, 0f);
        house.AddBox(Vector3.Zero, new Vector3(3f, 3f, 4.4f), Color.Rgb(206, 84, 70));
        // The builder's transform applies to what is added after it, so it is set back before the
        // door, which would otherwise be tilted and raised like the roof.
        house.Transform = Matrix4x4.Identity;
        house.AddBox(new Vector3(0f, 0.9f, -2.01f), new Vector3(0.9f, 1.8f, 0.05f), Color.Rgb(120, 80, 60));
        var houseMesh = house.ToMesh("house");
        var grassMaterial = new Material("Scenery");
        var crates = new List<DemoCrate>();
        for (var i = 0; i < 8; i++)
        {
            var crate = new SceneObject("Crate " + i);
            // The crates cycle through X -1.6, 0 and 1.6 and stand 7 apart from Z 14 to 63. A Y of
            // 0.6 is half their height, which puts them on the ground.
            crate.Transform.Position = new Vector3((i % 3 - 1) * 1.6f, 0.6f, 14f + i * 7f);
            crate.Transform.EulerAngles = new Vector3(0f, i * 23f, 0f);
            crate.AddComponent(new MeshRenderer(crateMesh, grassMaterial));
            crate.AddComponent(new BoxCollider { Size = new Vector3(1.2f, 1.2f, 1.2f), IsTrigger = true });
            // DemoCrate looks this component up on a hit; without it the crate would still vanish
            // but throw no pieces.
            crate.AddComponent<MeshExplosion>();
            crates.Add(crate.AddComponent<DemoCrate>());
        }
        for (var i = 0; i < 40; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var obj = new SceneObject("Tree " + i);
            // The remainder spreads the trees between 7 and 15 from the middle, on alternating
            // sides: tree 1 gets 37 % 9 = 1 and stands at X 8. They run from Z 4 to 355.
            obj.Transform.Position = new Vector3(side * (7f + (i * 37 % 9)), 0f, 4f + i * 9f);
            // The remainder is 0 to 4, so the scale runs from 0.8 to 1.28 in steps of 0.12.
            obj.Transform.LocalScale = Vector3.One * (0.8f + (i * 13 % 5) * 0.12f);
            obj.AddComponent(new MeshRenderer(tree, grassMaterial));
        }
        for (var i = 0; i < 14; i++)
        {
            var side = i % 2 == 0 ? 1f : -1f;
            var obj = new SceneObject("House " + i);
            obj.Transform.Position = new Vector3(side * 16f, 0f, 20f + i * 30f);
            obj.Transform.EulerAngles = new Vector3(0f, side > 0 ? -90f : 90f, 0f);
            obj.AddComponent(new MeshRenderer(houseMesh, grassMaterial));
            // The collider repeats the centre and size of the wall box only; the roof above Y 3 is
            // not part of it. Unlike the crates it is not a trigger.
            obj.AddComponent(new BoxCollider { Center = new Vector3(0f, 1.5f, 0f), Size = new Vector3(4f, 3f, 4f) });
        }
        var post = new MeshBuilder()
            .AddCylinder(new Vector3(0f, 1f, 0f), 0.08f, 2f, 6, Color.Rgb(240, 240, 240))
            .ToMesh("marker_post");
        // The tee is at Z 0, so m serves both as the post's position and as the distance on its
        // label. The last post, at 400, stands just short of Z 420, where the ball is called back.
        for (var m = 25; m <= 400; m += 25)
        {
            var marker = new SceneObject("Marker " + m);
            marker.Transform.Position = new Vector3(-2.5f, 0f, m);
            marker.AddComponent(new MeshRenderer(post, grassMaterial));
            // As a child of the marker the label is placed relative to it, half a unit above the 2
            // unit post.
            var label = new SceneObject("Label", marker.Transform);
            label.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
            var text = label.AddComponent<TextMesh>();
            text.Text = m + " m";
            text.CharacterSize = 0.8f;
            text.Billboard = true;
            text.Color = Color.White;
        }
        return crates;
    }
}
