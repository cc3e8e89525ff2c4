using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;
using Swatfield.Platform.Tweening;
using Swatfield.World.Pickups;

namespace Swatfield.Content.Models;

/// <summary>
/// The three pickups: a gold coin, a cut gem and a spring bouncer, low-poly and vertex-coloured. Each template is a
/// root with the pickup, its trigger and its idle animations, and a child visual the animations move, so the trigger
/// (and its place in the physics) stays still while the pickup bobs and spins. A pickup's origin floats one unit above
/// its ground slot; the bouncer's visual reaches down to the ground from there.
/// </summary>
public static class PickupModels
{
    public const int Coin = 0;
    public const int Gem = 1;
    public const int Bouncer = 2;

    public const string VisualName = "Visual";

    /// <summary>Radius of the coin's and the gem's trigger: a ball rolling past within about a metre takes them.</summary>
    public const float TriggerRadius = 1.1f;

    /// <summary>How far below a pickup's origin the ground is, for a ground pickup.</summary>
    public const float GroundBelow = 1f;

    private static readonly string[] Names = { "Pickup_Coin", "Pickup_Gem", "Pickup_Bouncer" };
    private static readonly SceneObject?[] Built = new SceneObject?[Names.Length];

    private static readonly Color GoldDark = Color.Rgb(196, 128, 18);
    private static readonly Color GoldRim = Color.Rgb(222, 152, 24);
    private static readonly Color GoldFace = Color.Rgb(255, 200, 46);
    private static readonly Color GoldShine = Color.Rgb(255, 240, 190);
    private static readonly Color GemLight = Color.Rgb(170, 245, 255);
    private static readonly Color GemMid = Color.Rgb(60, 196, 240);
    private static readonly Color GemDeep = Color.Rgb(30, 140, 210);

    /// <summary>Lit, with a cold inner glow, for the gem.</summary>
    private static readonly Material GemMaterial = new("ModelGem") { Emission = Color.Rgb(10, 60, 90) };

    public static int Count => Names.Length;

    public static string NameOf(int index) => Names[index];

    /// <summary>The template of pickup <paramref name="index"/> (<see cref="Coin"/>, <see cref="Gem"/>, <see cref="Bouncer"/>).</summary>
    public static SceneObject Build(int index) => ModelKit.Cached(Built, index, Create);

    private static SceneObject Create(int index) => index switch
    {
        Coin => Assemble(index, PickupItem.PickupType.SoftCurrency, CoinMesh(), ModelKit.Gold, Vector3.Zero, Spin(2.2f), Bob(0.15f, 0.9f)),
        Gem => Assemble(index, PickupItem.PickupType.HardCurrency, GemMesh(), GemMaterial, Vector3.Zero, Spin(3f), Bob(0.2f, 1.1f)),
        _ => Assemble(index, PickupItem.PickupType.Bouncer, BouncerMesh(), ModelKit.Lit, new Vector3(0f, -GroundBelow, 0f), Boing()),
    };

    private static SceneObject Assemble(int index, PickupItem.PickupType type, Mesh mesh, Material material, Vector3 visualAt, params Tween[] idle)
    {
        var root = SceneObject.CreateTemplate(Names[index]);
        root.Layer = GameLayers.Pickups;
        root.AddComponent(new PickupItem { pickupType = type, pickupValue = 1 });
        if (type == PickupItem.PickupType.Bouncer)
        {
            // The pad on the ground: a ball rolling or bouncing over it is kicked.
            root.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, -0.45f, 0f), Size = new Vector3(1.9f, 1.5f, 1.9f) });
        }
        else
        {
            root.AddComponent(new SphereCollider { IsTrigger = true, Radius = TriggerRadius });
        }

        var visual = ModelKit.Child(root, VisualName, mesh, material);
        visual.Layer = GameLayers.Pickups;
        visual.Transform.LocalPosition = visualAt;
        foreach (var tween in idle)
        {
            if (tween.Kind == TweenKind.LocalPosition)
            {
                tween.From += visualAt;
                tween.To += visualAt;
            }
            root.AddComponent(new PickupAnimation { dta = visual.AddComponent(tween) });
        }
        return root;
    }

    private static Tween Spin(float seconds) => new()
    {
        Id = "idle",
        Kind = TweenKind.Rotation,
        From = Vector3.Zero,
        To = new Vector3(0f, 360f, 0f),
        Duration = seconds,
        LoopType = LoopType.Loop,
        Ease = Ease.Linear,
    };

    private static Tween Bob(float height, float seconds) => new()
    {
        Id = "bob",
        Kind = TweenKind.LocalPosition,
        From = new Vector3(0f, -height, 0f),
        To = new Vector3(0f, height, 0f),
        Duration = seconds,
        LoopType = LoopType.PingPong,
        Ease = Ease.InOutSine,
    };

    /// <summary>The spring squashes and stretches.</summary>
    private static Tween Boing() => new()
    {
        Id = "idle",
        Kind = TweenKind.Scale,
        From = new Vector3(1.06f, 0.82f, 1.06f),
        To = new Vector3(0.97f, 1.08f, 0.97f),
        Duration = 0.45f,
        LoopType = LoopType.PingPong,
        Ease = Ease.InOutSine,
    };

    /// <summary>A thick gold coin standing on its edge, facing along the flight: rim, raised face and a struck star.</summary>
    private static Mesh CoinMesh()
    {
        const float radius = 0.55f;
        var b = new MeshBuilder();
        // Stood up: the cylinder's axis turned from Y onto Z.
        ModelKit.With(b, ModelKit.Turned(new Vector3(90f, 0f, 0f), Vector3.Zero), m =>
        {
            m.AddCylinder(Vector3.Zero, radius, 0.16f, 14, GoldRim);
            m.AddCylinder(Vector3.Zero, radius * 0.8f, 0.2f, 14, GoldFace);
            m.AddCylinder(Vector3.Zero, radius * 0.6f, 0.22f, 10, GoldDark);
        });
        // A five-pointed star struck on both faces.
        for (var side = -1; side <= 1; side += 2)
        {
            var z = side * 0.115f;
            var behind = new Vector3(0f, 0f, -side);
            for (var i = 0; i < 5; i++)
            {
                var a0 = MathF.Tau * i / 5f + MathF.PI / 2f;
                var tip = new Vector3(MathF.Cos(a0) * 0.3f, MathF.Sin(a0) * 0.3f, z);
                var l = new Vector3(MathF.Cos(a0 - 0.63f) * 0.12f, MathF.Sin(a0 - 0.63f) * 0.12f, z);
                var r = new Vector3(MathF.Cos(a0 + 0.63f) * 0.12f, MathF.Sin(a0 + 0.63f) * 0.12f, z);
                Outward(b, l, tip, r, behind, GoldShine);
                Outward(b, new Vector3(0f, 0f, z), l, r, behind, GoldShine);
            }
        }
        return b.ToMesh("pickup_coin");
    }

    /// <summary>A brilliant-cut gem, point down: a flat table, a shallow crown and a deep pavilion, facet by facet.</summary>
    private static Mesh GemMesh()
    {
        const int sides = 8;
        const float girdle = 0.5f, table = 0.28f, crownTop = 0.28f, tip = -0.62f;
        var b = new MeshBuilder();
        var top = new Vector3(0f, crownTop, 0f);
        var bottom = new Vector3(0f, tip, 0f);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var g0 = new Vector3(MathF.Cos(a0) * girdle, 0f, MathF.Sin(a0) * girdle);
            var g1 = new Vector3(MathF.Cos(a1) * girdle, 0f, MathF.Sin(a1) * girdle);
            var t0 = new Vector3(MathF.Cos(a0) * table, crownTop, MathF.Sin(a0) * table);
            var t1 = new Vector3(MathF.Cos(a1) * table, crownTop, MathF.Sin(a1) * table);
            var light = i % 2 == 0 ? GemLight : GemMid;
            Outward(b, top, t1, t0, Vector3.Zero, GemLight);
            Outward(b, t0, t1, g1, Vector3.Zero, light);
            Outward(b, t0, g1, g0, Vector3.Zero, light);
            Outward(b, g0, g1, bottom, Vector3.Zero, i % 2 == 0 ? GemMid : GemDeep);
        }
        return b.ToMesh("pickup_gem");
    }

    /// <summary>A spring pad standing on the ground: a dark base plate, a steel coil and a red top with a white ring.</summary>
    private static Mesh BouncerMesh()
    {
        var b = new MeshBuilder();
        var steel = Color.Rgb(176, 186, 200);
        b.AddCylinder(new Vector3(0f, 0.06f, 0f), 0.85f, 0.12f, 12, Color.Rgb(52, 58, 70));
        // The coil: rings stepping up, each a flat frustum tilted a little the other way from the last.
        const int rings = 4;
        for (var i = 0; i < rings; i++)
        {
            var y = 0.2f + i * 0.14f;
            var tilt = i % 2 == 0 ? 7f : -7f;
            ModelKit.With(b, ModelKit.Turned(new Vector3(tilt, 0f, 0f), new Vector3(0f, y, 0f)), m =>
                m.AddFrustum(Vector3.Zero, 0.52f, 0.46f, 0.07f, 10, i % 2 == 0 ? steel : steel * 0.85f));
        }
        b.AddCylinder(new Vector3(0f, 0.2f + rings * 0.14f, 0f), 0.14f, rings * 0.28f, 6, steel * 0.7f);
        var padY = 0.26f + rings * 0.14f;
        b.AddCylinder(new Vector3(0f, padY, 0f), 0.78f, 0.14f, 12, Color.Rgb(230, 52, 48));
        b.AddCylinder(new Vector3(0f, padY + 0.075f, 0f), 0.5f, 0.02f, 12, Color.Rgb(250, 250, 250));
        b.AddCylinder(new Vector3(0f, padY + 0.085f, 0f), 0.34f, 0.02f, 12, Color.Rgb(230, 52, 48));
        return b.ToMesh("pickup_bouncer");
    }

    /// <summary>A triangle turned to face away from <paramref name="inside"/>.</summary>
    private static void Outward(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 inside, Color color)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(n, (p0 + p1 + p2) / 3f - inside) < 0f) (p1, p2) = (p2, p1);
        b.AddTriangle(p0, p1, p2, color);
    }
}
