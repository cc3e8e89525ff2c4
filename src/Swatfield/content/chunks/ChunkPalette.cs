/*
 * Holds the fixed colours that chunk geometry is painted with, each built once from red, green and
 * blue values when the class is initialised. The mesh helpers take such a colour as an argument
 * for each shape, and ChunkKit.Lit draws the chunk meshes by vertex colour, so a shade belongs to
 * the geometry and not to a material. Changing a value therefore recolours every shape built with
 * it. The fields are readonly and not const because Color.Rgb is a method call, so they can't
 * serve as default argument values.
 */
using Swatfield.Platform.Core;

namespace Swatfield.Content.Chunks;

/// <summary>The one palette every chunk paints from: warm, bright, a little chalky, so themes differ but sit together.</summary>
internal static class ChunkPalette
{
    public static readonly Color Grass = Color.Rgb(126, 200, 92);
    public static readonly Color GrassDark = Color.Rgb(108, 184, 80);
    /// <summary>
    /// Dryness comes almost wholly from red: 42 above Grass, against 2 more green and 6 more blue,
    /// which shifts the hue towards yellow at nearly the same green.
    /// </summary>
    public static readonly Color GrassDry = Color.Rgb(168, 202, 98);
    public static readonly Color Leaf = Color.Rgb(74, 164, 88);
    public static readonly Color LeafLight = Color.Rgb(110, 192, 92);
    public static readonly Color LeafDark = Color.Rgb(52, 132, 76);
    /// <summary>
    /// Lies between LeafDark and Leaf on every channel (green 132, 150, 164), so a hedge stays
    /// distinct from both.
    /// </summary>
    public static readonly Color Hedge = Color.Rgb(70, 150, 78);

    public static readonly Color Asphalt = Color.Rgb(92, 96, 110);
    /// <summary>
    /// Asphalt plus 18 on each channel, which lightens it and keeps the same bluish cast.
    /// </summary>
    public static readonly Color AsphaltLight = Color.Rgb(110, 114, 128);
    public static readonly Color LaneWhite = Color.Rgb(246, 246, 240);
    public static readonly Color LaneYellow = Color.Rgb(250, 204, 72);
    public static readonly Color Sidewalk = Color.Rgb(212, 208, 198);
    public static readonly Color Curb = Color.Rgb(176, 172, 164);
    /// <summary>
    /// On every channel the paving greys run Sidewalk, Concrete, Curb, ConcreteDark from light to
    /// dark; keep the steps apart or adjoining surfaces merge.
    /// </summary>
    public static readonly Color Concrete = Color.Rgb(190, 188, 182);
    public static readonly Color ConcreteDark = Color.Rgb(158, 156, 152);

    public static readonly Color Sand = Color.Rgb(248, 222, 162);
    public static readonly Color SandWet = Color.Rgb(226, 196, 140);
    /// <summary>
    /// Only paint: a hit on water is counted where ChunkKit.AddWater places its trigger, whatever
    /// the colour of the ground.
    /// </summary>
    public static readonly Color Water = Color.Rgb(64, 186, 224);
    public static readonly Color WaterDeep = Color.Rgb(40, 148, 208);
    public static readonly Color Foam = Color.Rgb(236, 250, 252);

    public static readonly Color Dirt = Color.Rgb(198, 158, 108);
    public static readonly Color DirtDark = Color.Rgb(170, 130, 86);
    public static readonly Color Wheat = Color.Rgb(242, 208, 98);
    public static readonly Color WheatDark = Color.Rgb(224, 182, 74);
    public static readonly Color Crop = Color.Rgb(140, 196, 78);
    public static readonly Color CropDark = Color.Rgb(112, 172, 66);
    public static readonly Color Straw = Color.Rgb(232, 196, 100);
    public static readonly Color StrawLight = Color.Rgb(246, 218, 130);

    public static readonly Color Coral = Color.Rgb(242, 130, 112);
    public static readonly Color Peach = Color.Rgb(248, 184, 134);
    public static readonly Color Butter = Color.Rgb(250, 226, 142);
    public static readonly Color Mint = Color.Rgb(152, 216, 182);
    public static readonly Color SkyBlue = Color.Rgb(134, 192, 234);
    public static readonly Color Lavender = Color.Rgb(186, 166, 224);
    public static readonly Color Cream = Color.Rgb(246, 238, 216);
    public static readonly Color Brick = Color.Rgb(204, 104, 82);

    public static readonly Color RoofRed = Color.Rgb(206, 84, 70);
    public static readonly Color RoofSlate = Color.Rgb(98, 104, 120);
    public static readonly Color RoofTeal = Color.Rgb(72, 152, 164);
    public static readonly Color Glass = Color.Rgb(150, 206, 240);
    public static readonly Color GlassDark = Color.Rgb(84, 124, 170);
    public static readonly Color Trim = Color.Rgb(250, 250, 246);
    public static readonly Color Door = Color.Rgb(120, 82, 62);

    public static readonly Color Wood = Color.Rgb(168, 114, 72);
    public static readonly Color WoodDark = Color.Rgb(124, 86, 54);
    public static readonly Color Bark = Color.Rgb(128, 88, 58);
    public static readonly Color Metal = Color.Rgb(198, 206, 216);
    public static readonly Color MetalDark = Color.Rgb(72, 78, 92);
    public static readonly Color Tyre = Color.Rgb(44, 44, 50);
    /// <summary>
    /// The only entry with a channel at the full 255. Under ChunkKit.Lit it is a pale surface
    /// colour like the others, not a light source.
    /// </summary>
    public static readonly Color Lamp = Color.Rgb(255, 240, 170);

    /// <summary>
    /// The plainly named colours are softened too: this red keeps 70 green and 62 blue, and White
    /// stops at 248.
    /// </summary>
    public static readonly Color Red = Color.Rgb(222, 70, 62);
    public static readonly Color Blue = Color.Rgb(62, 124, 210);
    public static readonly Color Yellow = Color.Rgb(252, 200, 56);
    public static readonly Color Green = Color.Rgb(78, 172, 112);
    public static readonly Color Orange = Color.Rgb(244, 150, 58);
    public static readonly Color White = Color.Rgb(248, 248, 248);
    public static readonly Color Stone = Color.Rgb(168, 168, 176);
}
