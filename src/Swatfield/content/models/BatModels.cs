/*
 * Builds the bat meshes in code, chosen by an index that picks the name, the cache slot and the
 * branch of Create alike. Build passes Create and the Built array to ModelKit.Cached, so a
 * template is made on its first request and kept in its slot. Create fills a MeshBuilder with
 * simple solids, inline or through the shape helpers, and wraps the mesh with ModelKit.Template.
 * Parts that need a different material, such as glowing rings, go into a second mesh attached as a
 * child.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;

namespace Swatfield.Content.Models;

/// <summary>
/// The bats' visuals. Every bat has its grip at the origin and points along +Y, about <see cref="Length"/> long, so the
/// batter's bat holder decides how it is held. Each template is built once and shared.
/// </summary>
public static class BatModels
{
    /// <summary>
    /// The builders do not read this value; their heights are written out as numbers. The classic
    /// bat, for example, runs from y = -0.055 to 0.885, so a change here does not resize a mesh.
    /// </summary>
    public const float Length = 0.95f;

    /// <summary>
    /// The position in this list is the bat's index, and the cases in Create follow the same order.
    /// Inserting a name in the middle shifts the later bats onto other shapes.
    /// </summary>
    private static readonly string[] Names = { "Wooden", "Aluminium", "Cricket", "Spiked", "Candy", "Neon", "Plasma", "Golden", "Hockey", "Crystal" };
    /// <summary>
    /// One slot per name, null until that bat is built. Its size comes from Names, so it must stay
    /// declared below it: static fields are initialised in textual order.
    /// </summary>
    private static readonly SceneObject?[] Built = new SceneObject?[Names.Length];

    private static readonly Color Wood = Color.Rgb(214, 164, 104);
    private static readonly Color DarkWood = Color.Rgb(150, 100, 58);
    private static readonly Color Tape = Color.Rgb(40, 40, 46);

    public static int Count => Names.Length;

    public static string NameOf(int index) => Names[index];

    /// <summary>The template of bat <paramref name="index"/> (0 … <see cref="Count"/> − 1).</summary>
    public static SceneObject Build(int index)
        => ModelKit.Cached(Built, index, Create);

    private static SceneObject Create(int index)
    {
        // An index outside the list throws here, before a shape is chosen, so the default branch
        // below is reached only by a valid index without a case of its own.
        var name = "Bat_" + Names[index];
        switch (index)
        {
            case 0:
                return ModelKit.Template(name, Classic(Wood, DarkWood, Tape).ToMesh(name));
            case 1:
                {
                    var b = Classic(Color.Rgb(196, 204, 214), Color.Rgb(40, 96, 200), Color.Rgb(24, 24, 28));
                    // The ring radii, 0.052 and 0.054, are just over the barrel's 0.05, so the
                    // bands stand out from the surface instead of vanishing inside it.
                    Ring(b, 0.55f, 0.052f, Color.Rgb(40, 96, 200));
                    Ring(b, 0.62f, 0.054f, Color.Rgb(230, 236, 244));
                    return ModelKit.Template(name, b.ToMesh(name));
                }
            case 2:
                return ModelKit.Template(name, Cricket().ToMesh(name));
            case 3:
                {
                    var b = Classic(DarkWood, Color.Rgb(110, 70, 40), Tape);
                    for (var i = 0; i < 10; i++)
                    {
                        // A step of 2.4 radians is about 137.5 degrees, which scatters the spikes
                        // around the barrel. Heights repeat after five: i = 2 and i = 7 both sit
                        // at y = 0.67, but about 32 degrees apart.
                        var angle = i * 2.4f;
                        var y = 0.5f + (i % 5) * 0.085f;
                        var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                        var at = new Vector3(0f, y, 0f) + dir * 0.06f;
                        // Cones are built along +Y. A quarter turn about the axis perpendicular to
                        // both Y and dir brings +Y onto dir, so the spike points straight out. As
                        // dir is horizontal, the cross product is never zero and can be
                        // normalised.
                        var spin = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)), MathF.PI / 2f);
                        // System.Numerics applies the left matrix first, so the spike is turned
                        // about its own centre and then moved out. Centred 0.06 from the axis and
                        // 0.07 long, it starts inside the barrel and ends about 0.095 out.
                        ModelKit.With(b, Matrix4x4.CreateFromQuaternion(spin) * Matrix4x4.CreateTranslation(at), m => m.AddCone(Vector3.Zero, 0.014f, 0.07f, 5, Color.Rgb(170, 174, 182)));
                    }
                    return ModelKit.Template(name, b.ToMesh(name));
                }
            case 4:
                return ModelKit.Template(name, Candy().ToMesh(name));
            case 5:
                {
                    var template = ModelKit.Template(name, Classic(Color.Rgb(30, 24, 48), Color.Rgb(30, 24, 48), Color.Rgb(20, 16, 30)).ToMesh(name));
                    // The rings need their own mesh because they use the Glow material while the
                    // bat beneath keeps the ordinary one. Their heights run from 0.36 to 0.8 in
                    // steps of 0.11, pink first and last.
                    var glow = new MeshBuilder();
                    for (var i = 0; i < 5; i++) Ring(glow, 0.36f + i * 0.11f, 0.054f, i % 2 == 0 ? Color.Rgb(255, 60, 200) : Color.Rgb(60, 240, 255));
                    ModelKit.Child(template, "Glow", glow.ToMesh(name + "_glow"), ModelKit.Glow);
                    return template;
                }
            case 6:
                {
                    var hilt = new MeshBuilder();
                    hilt.AddCylinder(new Vector3(0f, 0.12f, 0f), 0.028f, 0.26f, 8, Color.Rgb(150, 156, 166));
                    for (var i = 0; i < 4; i++) hilt.AddCylinder(new Vector3(0f, 0.04f + i * 0.055f, 0f), 0.031f, 0.02f, 8, Tape);
                    hilt.AddCylinder(new Vector3(0f, 0.26f, 0f), 0.045f, 0.03f, 8, Color.Rgb(90, 94, 104));
                    var template = ModelKit.Template(name, hilt.ToMesh(name));
                    // The blade is separate from the hilt so that only it takes the Glow material.
                    // The sphere is centred on the cylinder's upper end, y = 0.92, and has the
                    // same radius, which rounds off the tip.
                    var blade = new MeshBuilder();
                    blade.AddCylinder(new Vector3(0f, 0.6f, 0f), 0.034f, 0.64f, 8, Color.Rgb(120, 255, 170));
                    blade.AddSphere(new Vector3(0f, 0.92f, 0f), 0.034f, 1, Color.Rgb(120, 255, 170));
                    ModelKit.Child(template, "Blade", blade.ToMesh(name + "_blade"), ModelKit.Glow);
                    return template;
                }
            case 8:
                return ModelKit.Template(name, Hockey().ToMesh(name));
            case 9:
                {
                    var hilt = new MeshBuilder();
                    hilt.AddCylinder(new Vector3(0f, -0.04f, 0f), 0.036f, 0.03f, 6, Color.Rgb(40, 60, 110));
                    hilt.AddCylinder(new Vector3(0f, 0.08f, 0f), 0.025f, 0.22f, 6, Color.Rgb(230, 240, 255));
                    var template = ModelKit.Template(name, hilt.ToMesh(name));
                    var ice = new MeshBuilder();
                    // The three ice pieces are stacked end to end: the frustum spans y 0.18 to
                    // 0.42, the cylinder goes on to 0.82 and the cone closes it at 0.98. Moving
                    // one means moving its neighbours.
                    ice.AddFrustum(new Vector3(0f, 0.3f, 0f), 0.026f, 0.05f, 0.24f, 6, Color.Rgb(150, 220, 255));
                    ice.AddCylinder(new Vector3(0f, 0.62f, 0f), 0.055f, 0.4f, 6, Color.Rgb(170, 230, 255));
                    ice.AddCone(new Vector3(0f, 0.9f, 0f), 0.055f, 0.16f, 6, Color.Rgb(200, 240, 255));
                    for (var i = 0; i < 4; i++)
                    {
                        // Four shards go round the blade a quarter turn apart while climbing 0.08
                        // at a time, from y = 0.5 to 0.74, so they form a rising spiral.
                        var a = i * MathF.PI / 2f + 0.4f;
                        var at = new Vector3(MathF.Sin(a) * 0.05f, 0.5f + i * 0.08f, MathF.Cos(a) * 0.05f);
                        ModelKit.With(ice, Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a))), -0.6f)) * Matrix4x4.CreateTranslation(at),
                            m => m.AddCone(Vector3.Zero, 0.02f, 0.1f, 4, Color.Rgb(220, 248, 255)));
                    }
                    ModelKit.Child(template, "Ice", ice.ToMesh(name + "_ice"), ModelKit.Ice);
                    return template;
                }
            default:
                // Index 7, the golden bat, lands here. It has the classic shape, but the whole
                // template takes the Gold material.
                return ModelKit.Template(name, Classic(Color.Rgb(255, 200, 50), Color.Rgb(230, 160, 20), Color.Rgb(200, 130, 10)).ToMesh(name), ModelKit.Gold);
        }
    }

    /// <summary>A baseball bat: knob, taped handle, tapering up to a round-ended barrel.</summary>
    private static MeshBuilder Classic(Color body, Color knob, Color grip)
    {
        // Positions are centres, so a piece reaches half its height either way. The grip ends at
        // 0.19, just inside the taper that starts at 0.18; the taper meets the barrel at 0.42, and
        // the flattened sphere caps it at 0.86.
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, -0.04f, 0f), 0.036f, 0.03f, 8, knob);
        b.AddCylinder(new Vector3(0f, 0.08f, 0f), 0.025f, 0.22f, 8, grip);
        b.AddFrustum(new Vector3(0f, 0.3f, 0f), 0.023f, 0.048f, 0.24f, 8, body);
        b.AddCylinder(new Vector3(0f, 0.64f, 0f), 0.05f, 0.44f, 8, body);
        ModelKit.With(b, ModelKit.Scaled(new Vector3(1f, 0.5f, 1f), new Vector3(0f, 0.86f, 0f)), m => m.AddSphere(Vector3.Zero, 0.05f, 1, body));
        return b;
    }

    private static MeshBuilder Cricket()
    {
        var willow = Color.Rgb(236, 214, 160);
        var b = new MeshBuilder();
        for (var i = 0; i < 5; i++) b.AddCylinder(new Vector3(0f, 0.02f + i * 0.05f, 0f), 0.026f, 0.05f, 8, i % 2 == 0 ? Color.Rgb(200, 30, 40) : Tape);
        b.AddCylinder(new Vector3(0f, 0.3f, 0f), 0.018f, 0.08f, 6, Color.Rgb(180, 140, 90));
        b.AddBox(new Vector3(0f, 0.62f, 0f), new Vector3(0.11f, 0.56f, 0.035f), willow);
        // The darker spine lies on the -Z side and sinks slightly into the blade, whose back is at
        // z = -0.0175. The label on the next line stands proud of the +Z side, which makes +Z the
        // flat face.
        b.AddBox(new Vector3(0f, 0.6f, -0.024f), new Vector3(0.05f, 0.48f, 0.02f), willow * 0.92f);
        b.AddBox(new Vector3(0f, 0.55f, 0.019f), new Vector3(0.09f, 0.08f, 0.004f), Color.Rgb(30, 60, 150));
        return b;
    }

    /// <summary>A hockey stick: a long taped shaft and a flat blade bent forward at the end.</summary>
    private static MeshBuilder Hockey()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.1f, 0f), new Vector3(0.05f, 0.24f, 0.035f), Tape);
        b.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(0.045f, 0.6f, 0.03f), Color.Rgb(230, 60, 40));
        b.AddBox(new Vector3(0f, 0.56f, 0.016f), new Vector3(0.046f, 0.5f, 0.002f), Color.Rgb(250, 250, 250));
        // The 70 degree turn lays the box's long side within 20 degrees of the Z axis. Centred at
        // z = 0.08, the blade reaches about 0.2 forward while its rear end still overlaps the top
        // of the shaft.
        ModelKit.With(b, ModelKit.Turned(new Vector3(-70f, 0f, 0f), new Vector3(0f, 0.84f, 0.08f)), m => m.AddBox(Vector3.Zero, new Vector3(0.05f, 0.24f, 0.09f), Color.Rgb(30, 30, 36)));
        return b;
    }

    private static MeshBuilder Candy()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, -0.04f, 0f), 0.036f, 0.03f, 8, Color.Rgb(230, 40, 60));
        for (var i = 0; i < 18; i++)
        {
            var y0 = -0.02f + i * 0.05f;
            // The fraction is 0 at y0 = 0.15 and 1 at 0.5; band 7, at y0 = 0.33, gets about 0.51
            // and a radius near 0.038. Lower bands give a negative fraction and upper ones exceed
            // 1, so both ends depend on how MathUtil.Lerp treats such values.
            var r = MathUtil.Lerp(0.026f, 0.05f, (y0 - 0.15f) / 0.35f);
            b.AddCylinder(new Vector3(0f, y0 + 0.025f, 0f), r, 0.05f, 8, i % 2 == 0 ? Color.Rgb(250, 250, 250) : Color.Rgb(230, 40, 60));
        }
        // The last band is red and ends at y = 0.88, so a white cap centred there carries on the
        // alternation.
        ModelKit.With(b, ModelKit.Scaled(new Vector3(1f, 0.5f, 1f), new Vector3(0f, 0.88f, 0f)), m => m.AddSphere(Vector3.Zero, 0.05f, 1, Color.Rgb(250, 250, 250)));
        return b;
    }

    private static void Ring(MeshBuilder b, float y, float radius, Color color) => b.AddCylinder(new Vector3(0f, y, 0f), radius, 0.03f, 8, color);
}
