/*
 * Holds the outfit table and builds the body, feet and hands of a character, leaving heads to
 * CharacterHeads. RegisterResources stores a builder for each part under its resource name, so
 * meshes are made only when a part is loaded, and it has to run before parts are requested by
 * those names. BuildPreview takes the direct route instead: it calls the same builders and places
 * the results at the holder positions. A look's Metal and Striped flags switch the shapes, and its
 * colours paint them.
 */
using System.Numerics;
using Swatfield.Meta.Characters;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;

namespace Swatfield.Content.Models;

/// <summary>
/// The characters' five body parts, registered as the resources "Characters/" + name + "_body", "_feet",
/// "_handLeft", "_handRight" and "_head". A character faces +Z; each part is modelled around its holder, so a part's
/// template sits at the origin and the batter's holders (at the <c>…Holder</c> positions below, relative to the
/// batter's feet) place it. Floating hands and feet, no arms: the hands hold the bat on their own.
/// </summary>
public static class CharacterModels
{
    public static readonly Vector3 FeetHolder = Vector3.Zero;
    /// <summary>
    /// The holders are spaced so that neighbouring parts overlap. The legs end at y = 0.35, just
    /// above the body's start at 0.34, and the neck under the head starts at 0.91, below the
    /// collar's top near 0.95. Moving a holder can open a gap.
    /// </summary>
    public static readonly Vector3 BodyHolder = new(0f, 0.34f, 0f);
    public static readonly Vector3 HeadHolder = new(0f, 0.92f, 0f);
    /// <summary>
    /// Left is the -X side, matching the sign BuildHand uses for the thumb. At z = 0.26 the hands
    /// float in front of the chest, whose radius is at most 0.24.
    /// </summary>
    public static readonly Vector3 HandLeftHolder = new(-0.1f, 0.64f, 0.26f);
    public static readonly Vector3 HandRightHolder = new(0.1f, 0.64f, 0.26f);

    /// <summary>Every outfit, in catalogue order.</summary>
    public static readonly CharacterLook[] Looks =
    {
        new("Slugger", HeadStyle.BattingHelmet, Color.Rgb(240, 200, 160), Color.Rgb(246, 246, 246), Color.Rgb(30, 50, 120), Color.Rgb(40, 56, 110), Color.Rgb(30, 30, 34), Color.Rgb(250, 250, 250), Color.Rgb(28, 46, 120), Color.Rgb(230, 40, 50)),
        new("Ace", HeadStyle.BackwardsCap, Color.Rgb(196, 140, 100), Color.Rgb(220, 40, 44), Color.Rgb(250, 250, 250), Color.Rgb(240, 240, 240), Color.Rgb(210, 36, 40), Color.Rgb(36, 36, 40), Color.Rgb(210, 32, 40), Color.Rgb(250, 250, 250)),
        new("Punk", HeadStyle.Mohawk, Color.Rgb(250, 214, 190), Color.Rgb(36, 34, 40), Color.Rgb(210, 40, 170), Color.Rgb(90, 60, 160), Color.Rgb(44, 40, 46), Color.Rgb(200, 40, 40), Color.Rgb(70, 226, 90), Color.Rgb(200, 204, 214)),
        new("Pirate", HeadStyle.Bandana, Color.Rgb(214, 160, 118), Color.Rgb(244, 244, 240), Color.Rgb(200, 40, 44), Color.Rgb(110, 76, 46), Color.Rgb(40, 30, 24), Color.Rgb(120, 84, 50), Color.Rgb(196, 28, 36), Color.Rgb(24, 22, 26)) { Striped = true },
        new("Robo", HeadStyle.Robot, Color.Rgb(176, 186, 200), Color.Rgb(160, 170, 184), Color.Rgb(90, 98, 112), Color.Rgb(120, 128, 140), Color.Rgb(70, 76, 88), Color.Rgb(150, 158, 170), Color.Rgb(176, 186, 200), Color.Rgb(60, 230, 255)) { Metal = true },
        new("Astro", HeadStyle.SpaceHelmet, Color.Rgb(240, 200, 160), Color.Rgb(240, 242, 246), Color.Rgb(250, 120, 30), Color.Rgb(232, 234, 240), Color.Rgb(120, 124, 132), Color.Rgb(250, 120, 30), Color.Rgb(245, 247, 250), Color.Rgb(240, 180, 40)),
        new("Viking", HeadStyle.HornedHelmet, Color.Rgb(240, 196, 160), Color.Rgb(140, 96, 56), Color.Rgb(206, 186, 150), Color.Rgb(80, 70, 60), Color.Rgb(100, 70, 40), Color.Rgb(120, 84, 50), Color.Rgb(150, 156, 164), Color.Rgb(220, 110, 30)),
        new("Chef", HeadStyle.ChefHat, Color.Rgb(245, 206, 170), Color.Rgb(248, 248, 248), Color.Rgb(40, 40, 44), Color.Rgb(64, 64, 70), Color.Rgb(30, 30, 34), Color.Rgb(250, 250, 250), Color.Rgb(252, 252, 252), Color.Rgb(70, 44, 30)),
        new("King", HeadStyle.Crown, Color.Rgb(244, 204, 170), Color.Rgb(150, 30, 60), Color.Rgb(250, 250, 244), Color.Rgb(110, 24, 50), Color.Rgb(60, 30, 30), Color.Rgb(250, 250, 244), Color.Rgb(255, 200, 40), Color.Rgb(60, 120, 230)),
        new("Wizard", HeadStyle.WizardHat, Color.Rgb(236, 200, 170), Color.Rgb(54, 60, 170), Color.Rgb(255, 214, 70), Color.Rgb(44, 48, 130), Color.Rgb(70, 50, 110), Color.Rgb(220, 220, 240), Color.Rgb(60, 66, 190), Color.Rgb(250, 250, 250)),
        new("Cowboy", HeadStyle.CowboyHat, Color.Rgb(210, 156, 112), Color.Rgb(220, 110, 50), Color.Rgb(120, 70, 36), Color.Rgb(60, 90, 150), Color.Rgb(120, 70, 36), Color.Rgb(150, 96, 50), Color.Rgb(170, 112, 60), Color.Rgb(230, 200, 120)) { Striped = true },
        new("Ninja", HeadStyle.NinjaMask, Color.Rgb(232, 192, 156), Color.Rgb(34, 34, 40), Color.Rgb(200, 30, 40), Color.Rgb(30, 30, 36), Color.Rgb(24, 24, 28), Color.Rgb(40, 40, 46), Color.Rgb(32, 32, 38), Color.Rgb(210, 30, 40)),
    };

    public static CharacterLook LookOf(string name)
    {
        // Names are compared exactly, including case, and the first match wins. An unknown or null
        // name ends in the exception rather than a default outfit, so a mismatch with the
        // catalogue shows up at once.
        foreach (var look in Looks)
            if (look.Name == name) return look;
        throw new ArgumentException("No character look named " + name, nameof(name));
    }

    /// <summary>Registers the five parts of every look not registered yet; each is built on its first load.</summary>
    public static void RegisterResources()
    {
        foreach (var look in Looks)
        {
            // The suffixes added to this prefix must agree with the names used when loading.
            // Robo's left hand, for example, becomes the folder followed by "Robo_handLeft".
            var prefix = CharacterLoader.ResourceFolder + look.Name;
            // The body stands for all five parts: if it is registered, the rest of that look is
            // skipped. A repeated call therefore adds nothing, but a part must not be registered
            // elsewhere as "_body" without its four companions.
            if (Resources.Contains(prefix + "_body")) continue;
            // The lambda only captures the look; no mesh is built here. A foreach variable is new
            // on each pass, so every builder keeps its own outfit.
            Resources.Register(prefix + "_body", () => BuildBody(look));
            Resources.Register(prefix + "_feet", () => BuildFeet(look));
            Resources.Register(prefix + "_handLeft", () => BuildHand(look, left: true));
            Resources.Register(prefix + "_handRight", () => BuildHand(look, left: false));
            Resources.Register(prefix + "_head", () => CharacterHeads.Build(look));
        }
    }

    /// <summary>The whole character standing as on the batter (its five parts at their holders), for its catalogue tile.</summary>
    public static SceneObject BuildPreview(CharacterLook look)
    {
        // Parts are built afresh instead of being loaded as resources, because Attach puts them
        // under this root and moves them. Doing that to a registered template would alter the one
        // others use. Each call therefore costs five new meshes.
        var root = SceneObject.CreateTemplate(look.Name + "_preview");
        Attach(root, BuildFeet(look), FeetHolder);
        Attach(root, BuildBody(look), BodyHolder);
        Attach(root, BuildHand(look, left: true), HandLeftHolder);
        Attach(root, BuildHand(look, left: false), HandRightHolder);
        Attach(root, CharacterHeads.Build(look), HeadHolder);
        return root;
    }

    private static void Attach(SceneObject root, SceneObject part, Vector3 at)
    {
        // Parent first, then position: the holder offsets are relative to the root, so the local
        // position must be set once the part hangs beneath it.
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = at;
    }

    public static SceneObject BuildBody(CharacterLook look)
    {
        var b = new MeshBuilder();
        // The metal body is complete in itself and returns early, so Striped has no effect on a
        // look that is also Metal.
        if (look.Metal)
        {
            b.AddBox(new Vector3(0f, 0.08f, 0f), new Vector3(0.36f, 0.16f, 0.3f), look.Pants);
            b.AddBox(new Vector3(0f, 0.36f, 0f), new Vector3(0.46f, 0.4f, 0.36f), look.Shirt);
            // The chest is layered by depth: its front is at z = 0.18, the panel reaches 0.195 and
            // the light 0.202. Each layer must stay ahead of the one behind it to be seen.
            b.AddBox(new Vector3(0f, 0.4f, 0.185f), new Vector3(0.2f, 0.12f, 0.02f), look.Trim);
            b.AddBox(new Vector3(0f, 0.4f, 0.197f), new Vector3(0.08f, 0.05f, 0.01f), look.Extra);
            b.AddCylinder(new Vector3(0f, 0.59f, 0f), 0.08f, 0.06f, 6, look.Trim);
            b.AddSphere(new Vector3(0.25f, 0.5f, 0f), 0.08f, 0, look.Trim);
            b.AddSphere(new Vector3(-0.25f, 0.5f, 0f), 0.08f, 0, look.Trim);
            return ModelKit.Template(look.Name + "_body", b.ToMesh(look.Name + "_body"));
        }

        // The cloth body is stacked from the holder upwards: hips 0 to 0.14, belt to about 0.17,
        // shirt to 0.55, then the shoulder slope and collar. The belt slightly overlaps both
        // neighbours, which hides the seams.
        b.AddFrustum(new Vector3(0f, 0.07f, 0f), 0.2f, 0.21f, 0.14f, 8, look.Pants);
        b.AddCylinder(new Vector3(0f, 0.155f, 0f), 0.215f, 0.035f, 8, look.Trim);
        if (look.Striped)
        {
            // Five bands of 0.076 make up 0.38, the same span as the plain shirt in the other
            // branch, so belt and shoulders fit both. Shirt colour comes first and last.
            for (var i = 0; i < 5; i++)
            {
                var y0 = 0.17f + i * 0.076f;
                // Both radii come from one straight taper, 0.21 at the belt to 0.24 at the
                // shoulders. The middle band starts at y0 = 0.322 and goes from 0.222 to 0.228;
                // the next starts at that same 0.228, so the side has no steps.
                var r0 = MathUtil.Lerp(0.21f, 0.24f, (y0 - 0.17f) / 0.38f);
                var r1 = MathUtil.Lerp(0.21f, 0.24f, (y0 + 0.076f - 0.17f) / 0.38f);
                b.AddFrustum(new Vector3(0f, y0 + 0.038f, 0f), r0, r1, 0.076f, 8, i % 2 == 0 ? look.Shirt : look.Trim);
            }
        }
        else
        {
            b.AddFrustum(new Vector3(0f, 0.36f, 0f), 0.21f, 0.24f, 0.38f, 8, look.Shirt);
            // The front strip and the back patch are for plain shirts only. They are centred at
            // 0.226 from the axis, close to the shirt's radius at that height, so they are half
            // sunk into the cloth.
            b.AddBox(new Vector3(0f, 0.36f, 0.226f), new Vector3(0.04f, 0.3f, 0.02f), look.Trim);
            b.AddBox(new Vector3(0f, 0.38f, -0.226f), new Vector3(0.14f, 0.17f, 0.02f), look.Trim);
        }
        b.AddFrustum(new Vector3(0f, 0.57f, 0f), 0.2f, 0.11f, 0.04f, 8, look.Shirt);
        b.AddCylinder(new Vector3(0f, 0.595f, 0f), 0.1f, 0.025f, 8, look.Trim);
        b.AddSphere(new Vector3(0.23f, 0.5f, 0f), 0.085f, 1, look.Shirt);
        b.AddSphere(new Vector3(-0.23f, 0.5f, 0f), 0.085f, 1, look.Shirt);
        return ModelKit.Template(look.Name + "_body", b.ToMesh(look.Name + "_body"));
    }

    public static SceneObject BuildFeet(CharacterLook look)
    {
        var b = new MeshBuilder();
        // Runs twice, for side -1 and 1, and puts both feet into one mesh at x = -0.11 and 0.11.
        // The feet are thus a single part and cannot be moved separately.
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * 0.11f;
            if (look.Metal)
            {
                b.AddCylinder(new Vector3(x, 0.22f, 0f), 0.05f, 0.26f, 6, look.Trim);
                b.AddSphere(new Vector3(x, 0.2f, 0.01f), 0.065f, 0, look.Pants);
                b.AddBox(new Vector3(x, 0.05f, 0.04f), new Vector3(0.15f, 0.1f, 0.26f), look.Shoes);
                // Ends this foot only; the loop still goes on to the other side.
                continue;
            }
            b.AddCylinder(new Vector3(x, 0.22f, 0f), 0.075f, 0.26f, 8, look.Pants);
            b.AddBox(new Vector3(x, 0.06f, 0.03f), new Vector3(0.15f, 0.09f, 0.25f), look.Shoes);
            // The sole's underside is exactly y = 0, the ground level of the feet holder. It is
            // slightly wider and longer than the shoe, so a pale rim shows around it.
            b.AddBox(new Vector3(x, 0.0125f, 0.035f), new Vector3(0.16f, 0.025f, 0.27f), Color.Rgb(236, 236, 230));
            b.AddBox(new Vector3(x, 0.09f, 0.12f), new Vector3(0.1f, 0.03f, 0.06f), look.Trim);
        }
        return ModelKit.Template(look.Name + "_feet", b.ToMesh(look.Name + "_feet"));
    }

    public static SceneObject BuildHand(CharacterLook look, bool left)
    {
        // This must give the same suffixes as RegisterResources and names both the template and
        // its mesh.
        var name = look.Name + (left ? "_handLeft" : "_handRight");
        // Mirrors the hand by moving the thumb to the outer side, -X for the left hand. The palm
        // and cuff are centred on X and are the same for both.
        var side = left ? -1f : 1f;
        var b = new MeshBuilder();
        if (look.Metal)
        {
            // The palm is centred on the origin, so the holder position is the middle of the hand
            // and turning the holder turns the hand in place.
            b.AddBox(Vector3.Zero, new Vector3(0.13f, 0.12f, 0.14f), look.Gloves);
            b.AddBox(new Vector3(side * 0.075f, 0.02f, 0.03f), new Vector3(0.04f, 0.05f, 0.06f), look.Trim);
            b.AddCylinder(new Vector3(0f, -0.08f, 0f), 0.05f, 0.04f, 6, look.Trim);
        }
        else
        {
            // The glove is a sphere made slightly flatter and longer along Z. Its lowest point,
            // about y = -0.077, dips into the cuff, which starts at -0.055, so no gap shows at the
            // wrist.
            ModelKit.With(b, ModelKit.Scaled(new Vector3(1f, 0.9f, 1.15f), Vector3.Zero), m => m.AddSphere(Vector3.Zero, 0.085f, 1, look.Gloves));
            b.AddSphere(new Vector3(side * 0.07f, 0.03f, 0.02f), 0.035f, 0, look.Gloves);
            b.AddCylinder(new Vector3(0f, -0.075f, 0f), 0.06f, 0.04f, 8, look.Trim);
        }
        return ModelKit.Template(name, b.ToMesh(name));
    }
}
