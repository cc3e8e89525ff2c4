/*
 * Builds a character's head as one mesh from the colours and head style in its CharacterLook.
 * Build chooses between two routes: robot, space helmet and ninja draw the whole head themselves,
 * while the other styles draw a bare Face and then let Hat add headgear, hair or beard around it.
 * The helpers append coloured solids to the same MeshBuilder, which Build finally turns into a
 * template. Sizes are absolute and share the head sphere as their reference, so changing the head
 * means adjusting the pieces resting on it.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;

namespace Swatfield.Content.Models;

/// <summary>The heads, one builder per <see cref="HeadStyle"/>. A head sits on its holder at the top of the neck, facing +Z.</summary>
internal static class CharacterHeads
{
    /// <summary>
    /// Together with Centre this puts the bare head between y = 0 and y = 0.54, resting on the
    /// holder. Most headgear uses plain numbers fitted to that sphere and does not follow a change
    /// of radius.
    /// </summary>
    private const float HeadRadius = 0.27f;
    private static readonly Vector3 Centre = new(0f, 0.27f, 0f);
    private static readonly Color EyeColor = Color.Rgb(28, 26, 34);

    public static SceneObject Build(CharacterLook look)
    {
        var name = look.Name + "_head";
        var b = new MeshBuilder();
        // The first three styles replace the face entirely. Any other style falls to the default,
        // and one that Hat does not know either ends up as a bare head.
        switch (look.Head)
        {
            case HeadStyle.Robot:
                Robot(b, look);
                break;
            case HeadStyle.SpaceHelmet:
                SpaceHelmet(b, look);
                break;
            case HeadStyle.NinjaMask:
                Ninja(b, look);
                break;
            default:
                // The eye patch belongs to the Bandana style alone, so it is decided here rather
                // than in Hat: Face has to leave out the eye it covers.
                Face(b, look, eyePatch: look.Head == HeadStyle.Bandana);
                Hat(b, look);
                break;
        }
        return ModelKit.Template(name, b.ToMesh(name));
    }

    private static void Face(MeshBuilder b, CharacterLook look, bool eyePatch)
    {
        b.AddCylinder(new Vector3(0f, 0.02f, 0f), 0.07f, 0.06f, 8, look.Skin);
        b.AddSphere(Centre, HeadRadius, 1, look.Skin);
        b.AddSphere(new Vector3(0.265f, 0.26f, 0f), 0.05f, 0, look.Skin);
        b.AddSphere(new Vector3(-0.265f, 0.26f, 0f), 0.05f, 0, look.Skin);
        b.AddSphere(new Vector3(0f, 0.235f, 0.265f), 0.04f, 0, look.Skin * 0.94f);
        // The eye's front is at z = 0.27, while the head's surface at this spot is near 0.254, so
        // it stands out by about 0.016. Features placed deeper would disappear into the sphere.
        b.AddBox(new Vector3(-0.09f, 0.29f, 0.255f), new Vector3(0.045f, 0.07f, 0.03f), EyeColor);
        if (eyePatch)
        {
            // The patch takes the place of the eye on the +X side and is a little further forward.
            // The tilted thin box that follows is its strap.
            b.AddBox(new Vector3(0.09f, 0.29f, 0.258f), new Vector3(0.08f, 0.08f, 0.03f), look.Extra);
            ModelKit.With(b, ModelKit.Turned(new Vector3(0f, 0f, -28f), new Vector3(0.06f, 0.33f, 0.2f)), m => m.AddBox(Vector3.Zero, new Vector3(0.36f, 0.018f, 0.14f), look.Extra));
        }
        else
        {
            b.AddBox(new Vector3(0.09f, 0.29f, 0.255f), new Vector3(0.045f, 0.07f, 0.03f), EyeColor);
        }
        b.AddBox(new Vector3(0f, 0.16f, 0.235f), new Vector3(0.09f, 0.02f, 0.03f), Color.Rgb(150, 60, 60));
    }

    /// <summary>
    /// Adds to a head that Face has already drawn and has no default branch. The meaning of
    /// look.Extra changes with the style: a beard for the horned helmet, a moustache for the chef,
    /// an earring for the mohawk.
    /// </summary>
    private static void Hat(MeshBuilder b, CharacterLook look)
    {
        switch (look.Head)
        {
            case HeadStyle.BattingHelmet:
                Dome(b, new Vector3(0f, 0.42f, -0.02f), new Vector3(1.04f, 0.75f, 1.08f), 0.3f, look.HeadColor);
                // The ear flap is on the +X side only, so this helmet is not symmetrical.
                b.AddSphere(new Vector3(0.24f, 0.25f, -0.01f), 0.11f, 1, look.HeadColor);
                ModelKit.With(b, ModelKit.Turned(new Vector3(-10f, 0f, 0f), new Vector3(0f, 0.39f, 0.29f)), m => m.AddBox(Vector3.Zero, new Vector3(0.34f, 0.025f, 0.13f), look.HeadColor));
                b.AddBox(new Vector3(0f, 0.53f, 0.205f), new Vector3(0.09f, 0.09f, 0.03f), look.Extra);
                break;
            case HeadStyle.Cap:
            case HeadStyle.BackwardsCap:
                // The sign flips the peak and the badge to the other side of the head: at -1 the
                // peak's centre moves from z = 0.31 to -0.31. The dome and top button sit on the
                // axis and serve both caps unchanged.
                var back = look.Head == HeadStyle.BackwardsCap ? -1f : 1f;
                Dome(b, new Vector3(0f, 0.43f, 0f), new Vector3(1f, 0.58f, 1f), 0.285f, look.HeadColor);
                b.AddBox(new Vector3(0f, 0.44f, back * 0.31f), new Vector3(0.26f, 0.022f, 0.2f), look.HeadColor * 0.85f);
                b.AddSphere(new Vector3(0f, 0.6f, 0f), 0.03f, 0, look.Extra);
                b.AddBox(new Vector3(0f, 0.5f, back * 0.25f), new Vector3(0.09f, 0.07f, 0.02f), look.Extra);
                break;
            case HeadStyle.Mohawk:
                for (var i = 0; i < 6; i++)
                {
                    // Six blocks run from z = -0.22 at the back to 0.205 at the front. They are
                    // 0.07 deep at a spacing of 0.085, which leaves narrow gaps between the
                    // spikes.
                    var z = -0.22f + i * 0.085f;
                    // The sine makes the crest swell and fall: about 0.143 high at i = 0, the peak
                    // of 0.18 at i = 2, then lower towards the forehead.
                    var h = 0.12f + 0.06f * MathF.Sin(i * 0.6f + 0.4f);
                    // This is the height of the head sphere above z, less 0.02 so that the block
                    // is rooted in the scalp. For z = -0.05 it gives about 0.515. Max keeps a z
                    // beyond the radius from turning the square root into NaN; 0.27 repeats
                    // Centre.Y.
                    var y = 0.27f + MathF.Sqrt(MathF.Max(0f, HeadRadius * HeadRadius - z * z)) - 0.02f;
                    b.AddBox(new Vector3(0f, y + h * 0.5f, z), new Vector3(0.06f, h, 0.07f), look.HeadColor);
                }
                b.AddSphere(new Vector3(0.29f, 0.2f, 0f), 0.025f, 0, look.Extra);
                break;
            case HeadStyle.Bandana:
                Dome(b, new Vector3(0f, 0.44f, -0.01f), new Vector3(1.02f, 0.52f, 1.04f), 0.285f, look.HeadColor);
                b.AddSphere(new Vector3(0f, 0.4f, -0.28f), 0.055f, 0, look.HeadColor);
                // Two tails hang from the knot at the back, with different tilts and lengths so
                // they do not look like mirror copies.
                ModelKit.With(b, ModelKit.Turned(new Vector3(30f, 0f, 10f), new Vector3(0.03f, 0.33f, -0.32f)), m => m.AddBox(Vector3.Zero, new Vector3(0.06f, 0.14f, 0.02f), look.HeadColor));
                ModelKit.With(b, ModelKit.Turned(new Vector3(30f, 0f, -15f), new Vector3(-0.04f, 0.34f, -0.31f)), m => m.AddBox(Vector3.Zero, new Vector3(0.06f, 0.12f, 0.02f), look.HeadColor));
                for (var i = 0; i < 5; i++)
                {
                    var a = i * 1.26f;
                    b.AddBox(new Vector3(MathF.Sin(a) * 0.2f, 0.5f, MathF.Cos(a) * 0.2f), new Vector3(0.03f, 0.03f, 0.03f), Color.Rgb(250, 250, 250));
                }
                break;
            case HeadStyle.HornedHelmet:
                Dome(b, new Vector3(0f, 0.42f, 0f), new Vector3(1.03f, 0.62f, 1.03f), 0.29f, look.HeadColor);
                b.AddCylinder(new Vector3(0f, 0.37f, 0f), 0.29f, 0.05f, 10, look.HeadColor * 0.8f);
                b.AddBox(new Vector3(0f, 0.33f, 0.27f), new Vector3(0.05f, 0.14f, 0.03f), look.HeadColor * 0.8f);
                var ivory = Color.Rgb(244, 236, 214);
                // The tilt and the x position change sign together, so both horns lean outwards.
                // Changing one horn means mirroring the change in the other.
                ModelKit.With(b, ModelKit.Turned(new Vector3(0f, 0f, -55f), new Vector3(0.3f, 0.5f, 0f)), m => m.AddCone(Vector3.Zero, 0.055f, 0.22f, 6, ivory));
                ModelKit.With(b, ModelKit.Turned(new Vector3(0f, 0f, 55f), new Vector3(-0.3f, 0.5f, 0f)), m => m.AddCone(Vector3.Zero, 0.055f, 0.22f, 6, ivory));
                // A sphere of radius 0.15 stretched into a beard about 0.4 wide. It reaches z =
                // 0.295, in front of the face, and its lower edge drops below the neck.
                ModelKit.With(b, ModelKit.Scaled(new Vector3(1.35f, 1.1f, 0.7f), new Vector3(0f, 0.1f, 0.19f)), m => m.AddSphere(Vector3.Zero, 0.15f, 1, look.Extra));
                b.AddBox(new Vector3(0f, 0.2f, 0.265f), new Vector3(0.2f, 0.04f, 0.04f), look.Extra * 0.9f);
                break;
            case HeadStyle.Crown:
                Crown(b, look);
                break;
            case HeadStyle.WizardHat:
                Wizard(b, look);
                break;
            case HeadStyle.CowboyHat:
                Cowboy(b, look);
                break;
            case HeadStyle.ChefHat:
                b.AddCylinder(new Vector3(0f, 0.5f, 0f), 0.25f, 0.13f, 10, look.HeadColor);
                ModelKit.With(b, ModelKit.Scaled(new Vector3(1.15f, 0.85f, 1.15f), new Vector3(0f, 0.7f, 0f)), m => m.AddSphere(Vector3.Zero, 0.25f, 1, look.HeadColor));
                // The two halves of the moustache tilt in opposite directions, so their outer ends
                // droop.
                ModelKit.With(b, ModelKit.Turned(new Vector3(0f, 0f, 14f), new Vector3(-0.06f, 0.2f, 0.27f)), m => m.AddBox(Vector3.Zero, new Vector3(0.11f, 0.035f, 0.04f), look.Extra));
                ModelKit.With(b, ModelKit.Turned(new Vector3(0f, 0f, -14f), new Vector3(0.06f, 0.2f, 0.27f)), m => m.AddBox(Vector3.Zero, new Vector3(0.11f, 0.035f, 0.04f), look.Extra));
                break;
        }
    }

    private static void Crown(MeshBuilder b, CharacterLook look)
    {
        // The band's lower edge is at y = 0.45, where the head is about 0.201 in radius, so a 0.2
        // ring rests on it almost exactly.
        b.AddCylinder(new Vector3(0f, 0.5f, 0f), 0.2f, 0.1f, 10, look.HeadColor);
        for (var i = 0; i < 6; i++)
        {
            // Six points, 60 degrees apart. The one at i = 0 faces +Z, straight above the red
            // stone on the front of the band.
            var a = i * MathF.Tau / 6f;
            var at = new Vector3(MathF.Sin(a) * 0.18f, 0.6f, MathF.Cos(a) * 0.18f);
            b.AddCone(at, 0.045f, 0.11f, 4, look.HeadColor);
            b.AddSphere(at + new Vector3(0f, 0.06f, 0f), 0.022f, 0, look.Extra);
        }
        b.AddBox(new Vector3(0f, 0.5f, 0.2f), new Vector3(0.06f, 0.06f, 0.02f), Color.Rgb(220, 30, 50));
        // A full beard under the crown reads as a king from afar.
        ModelKit.With(b, ModelKit.Scaled(new Vector3(1.2f, 1f, 0.6f), new Vector3(0f, 0.1f, 0.2f)), m => m.AddSphere(Vector3.Zero, 0.15f, 1, look.Trim));
    }

    private static void Wizard(MeshBuilder b, CharacterLook look)
    {
        b.AddCylinder(new Vector3(0f, 0.44f, 0f), 0.42f, 0.03f, 12, look.HeadColor);
        // The shift to z = -0.06 makes up for the 12 degree lean. The cone is 0.62 tall, so its
        // base swings back to about z = 0.004 and y = 0.457, centred on the brim, while the tip
        // leans backwards.
        ModelKit.With(b, ModelKit.Turned(new Vector3(-12f, 0f, 0f), new Vector3(0f, 0.76f, -0.06f)), m => m.AddCone(Vector3.Zero, 0.27f, 0.62f, 10, look.HeadColor));
        b.AddSphere(new Vector3(0f, 0.62f, 0.2f), 0.035f, 0, look.Trim);
        b.AddSphere(new Vector3(0.12f, 0.52f, 0.2f), 0.025f, 0, look.Trim);
        // Stretched 1.7 times in height, the beard hangs to about y = -0.16, below the head's own
        // origin and over the chest.
        ModelKit.With(b, ModelKit.Scaled(new Vector3(1f, 1.7f, 0.6f), new Vector3(0f, 0.06f, 0.22f)), m => m.AddSphere(Vector3.Zero, 0.13f, 1, look.Extra));
    }

    private static void Cowboy(MeshBuilder b, CharacterLook look)
    {
        // A sphere flattened to a fifth of its height serves as the brim: about 0.09 thick either
        // way at the middle and thinning to its edge, unlike the wizard's flat disc.
        ModelKit.With(b, ModelKit.Scaled(new Vector3(1f, 0.2f, 0.86f), new Vector3(0f, 0.45f, 0f)), m => m.AddSphere(Vector3.Zero, 0.46f, 1, look.HeadColor));
        b.AddFrustum(new Vector3(0f, 0.56f, 0f), 0.24f, 0.2f, 0.2f, 8, look.HeadColor);
        // The hat band's 0.245 radius exceeds that of the crown at every height, so it shows all
        // the way round.
        b.AddCylinder(new Vector3(0f, 0.49f, 0f), 0.245f, 0.05f, 8, look.Trim);
        b.AddBox(new Vector3(0f, 0.16f, 0.255f), new Vector3(0.16f, 0.03f, 0.03f), look.Trim);
        ModelKit.With(b, ModelKit.Turned(new Vector3(0f, 0f, 30f), new Vector3(0f, 0.08f, 0.23f)), m => m.AddBox(Vector3.Zero, new Vector3(0.14f, 0.14f, 0.02f), look.Extra));
    }

    private static void Ninja(MeshBuilder b, CharacterLook look)
    {
        b.AddCylinder(new Vector3(0f, 0.02f, 0f), 0.08f, 0.06f, 8, look.HeadColor);
        // The hood is 0.01 larger than an ordinary head and stands in for it. Face is not called
        // for this style, so the eyes and the strip of skin around them are drawn below.
        b.AddSphere(Centre, HeadRadius + 0.01f, 1, look.HeadColor);
        b.AddBox(new Vector3(0f, 0.3f, 0.25f), new Vector3(0.3f, 0.09f, 0.05f), look.Skin);
        // The eyes end at z = 0.282, just ahead of the skin strip's front at 0.275. Keep that
        // order in depth when moving either.
        b.AddBox(new Vector3(-0.07f, 0.3f, 0.277f), new Vector3(0.05f, 0.04f, 0.01f), EyeColor);
        b.AddBox(new Vector3(0.07f, 0.3f, 0.277f), new Vector3(0.05f, 0.04f, 0.01f), EyeColor);
        b.AddCylinder(new Vector3(0f, 0.38f, 0f), 0.285f, 0.05f, 10, look.Extra);
        ModelKit.With(b, ModelKit.Turned(new Vector3(-35f, 0f, 12f), new Vector3(0.05f, 0.34f, -0.34f)), m => m.AddBox(Vector3.Zero, new Vector3(0.05f, 0.2f, 0.02f), look.Extra));
        ModelKit.With(b, ModelKit.Turned(new Vector3(-35f, 0f, -18f), new Vector3(-0.05f, 0.33f, -0.33f)), m => m.AddBox(Vector3.Zero, new Vector3(0.05f, 0.18f, 0.02f), look.Extra));
    }

    private static void Robot(MeshBuilder b, CharacterLook look)
    {
        b.AddCylinder(new Vector3(0f, 0.03f, 0f), 0.07f, 0.06f, 6, look.Trim);
        b.AddBox(new Vector3(0f, 0.27f, 0f), new Vector3(0.46f, 0.4f, 0.42f), look.HeadColor);
        b.AddBox(new Vector3(0f, 0.31f, 0.215f), new Vector3(0.38f, 0.1f, 0.02f), look.Extra);
        // The four grille bars sit at x = -0.09, -0.03, 0.03 and 0.09, centred under the visor.
        for (var i = 0; i < 4; i++) b.AddBox(new Vector3(-0.09f + i * 0.06f, 0.15f, 0.215f), new Vector3(0.03f, 0.06f, 0.02f), look.Trim);
        // One cylinder laid on its side makes both ear bolts: at 0.52 long it passes through the
        // 0.46 wide head and sticks out 0.03 at either end.
        ModelKit.With(b, ModelKit.Turned(new Vector3(0f, 0f, 90f), new Vector3(0f, 0.28f, 0f)), m => m.AddCylinder(Vector3.Zero, 0.06f, 0.52f, 6, look.Trim));
        b.AddCylinder(new Vector3(0f, 0.55f, 0f), 0.014f, 0.18f, 5, look.Trim);
        b.AddSphere(new Vector3(0f, 0.65f, 0f), 0.04f, 0, Color.Rgb(240, 50, 50));
    }

    private static void SpaceHelmet(MeshBuilder b, CharacterLook look)
    {
        b.AddCylinder(new Vector3(0f, 0.02f, 0f), 0.2f, 0.07f, 10, look.Trim);
        b.AddSphere(new Vector3(0f, 0.28f, 0f), 0.33f, 1, look.HeadColor);
        // The visor is a flattened sphere sunk into the shell. Its front reaches z = 0.3415
        // against the shell's 0.33, so it bulges through; a smaller depth scale or offset would
        // soon bury it.
        ModelKit.With(b, ModelKit.Scaled(new Vector3(0.82f, 0.6f, 0.55f), new Vector3(0f, 0.3f, 0.16f)), m => m.AddSphere(Vector3.Zero, 0.33f, 1, look.Extra));
        b.AddBox(new Vector3(0.3f, 0.3f, 0f), new Vector3(0.06f, 0.12f, 0.12f), look.Trim);
        b.AddBox(new Vector3(-0.3f, 0.3f, 0f), new Vector3(0.06f, 0.12f, 0.12f), look.Trim);
        b.AddCylinder(new Vector3(-0.3f, 0.5f, 0f), 0.012f, 0.2f, 5, look.Trim);
    }

    /// <summary>A squashed half-dome over the head (a full squashed sphere whose lower half hides inside the head).</summary>
    private static void Dome(MeshBuilder b, Vector3 at, Vector3 squash, float radius, Color color) =>
        ModelKit.With(b, ModelKit.Scaled(squash, at), m => m.AddSphere(Vector3.Zero, radius, 1, color));
}
