using System.Numerics;
using Raylib_cs;

namespace Swatfield.Desktop;

/// <summary>
/// The interface's shader: raylib's default (texture × tint) until an outline is set, then the glyph's fill over an
/// outline of the set width and colour read from the distance grey of a <see cref="UiOutlineAtlas"/>, in one pass.
/// Shapes keep their look under an outline (the white texture covers every texel, leaving no room for it). The
/// outline is a uniform, so changing it first draws what is batched. A quad whose normal points away from the screen is
/// a shape instead (a rounded box, a disc, an ellipse or a ring), cut out here rather than drawn as fans of thin
/// triangles, which a software renderer pays for triangle by triangle.
/// </summary>
internal sealed class UiTextShader
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragBox;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragBox = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragBox;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 outlineColor;
        uniform float outlineWidth;
        uniform float outlineRange;
        out vec4 finalColor;
        void main()
        {
            if (fragBox.z < 0.0)
            {
                // A shape cut from its quad: the coordinate is the pixel's offset from the shape's centre and the
                // normal the shape, both in one unit (raylib normalises normals). The shapes were once drawn as
                // chords up to a third of a pixel inside their curves; the cut stays a fifth of a pixel inside.
                float inside = 0.2 * length(dFdx(fragTexCoord));
                vec2 p = fragTexCoord;
                if (fragBox.y < 0.0)
                {
                    // A ring: outer radius, then the inner one negated.
                    float d = dot(p, p);
                    float o = fragBox.x - inside;
                    float i = max(-fragBox.y - inside, 0.0);
                    if (d > o * o || d < i * i) discard;
                }
                else if (fragBox.x < 0.0)
                {
                    // An ellipse: its radii, the first negated.
                    vec2 e = max(vec2(-fragBox.x, fragBox.y) - inside, 1e-6);
                    vec2 u = p / e;
                    if (dot(u, u) > 1.0) discard;
                }
                else
                {
                    // A rounded box: its half size, then its corner radius negated.
                    float r = -fragBox.z;
                    vec2 q = max(abs(p) - (fragBox.xy - r), 0.0);
                    float e = max(r - inside, 0.0);
                    if (min(q.x, q.y) > 0.0 && dot(q, q) > e * e) discard;
                }
                finalColor = fragColor * colDiffuse;
                return;
            }
            vec4 t = texture(texture0, fragTexCoord);
            vec4 fill = t * fragColor * colDiffuse;
            if (outlineWidth <= 0.0)
            {
                finalColor = fill;
                return;
            }
            // Atlas texels per window pixel, so the width stays in window pixels at any text size: given with the
            // glyph's corners where the line was laid out here, else from how the atlas coordinate changes.
            float given = length(fragBox.xy);
            float perPixel;
            if (given > 0.0) perPixel = given / fragBox.z;
            else
            {
                vec2 texel = fragTexCoord * vec2(textureSize(texture0, 0));
                perPixel = max(0.5 * (length(dFdx(texel)) + length(dFdy(texel))), 1e-4);
            }
            float outside = (1.0 - t.r) * outlineRange / perPixel;
            // The outline fills what the glyph leaves uncovered, so a shape (all covered) is untouched by it.
            float edge = clamp(outlineWidth - outside + 0.5, 0.0, 1.0) * outlineColor.a * (1.0 - t.a);
            float a = fill.a + edge;
            vec3 rgb = (fill.rgb * fill.a + outlineColor.rgb * edge) / max(a, 1e-4);
            finalColor = vec4(rgb, a);
        }
        """;

    private readonly int colorLoc;
    private readonly int widthLoc;
    private Vector4 color;
    private float width = float.NaN;

    private UiTextShader(Shader shader)
    {
        Shader = shader;
        colorLoc = Raylib.GetShaderLocation(shader, "outlineColor");
        widthLoc = Raylib.GetShaderLocation(shader, "outlineWidth");
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "outlineRange"), UiOutlineAtlas.Range, ShaderUniformDataType.Float);
    }

    public Shader Shader { get; }

    /// <summary>Times an outline change drew the batch early since the shader was loaded.</summary>
    public long Changes { get; private set; }

    /// <summary>The shader, or null when it does not compile (then text is outlined the old way, in passes).</summary>
    public static UiTextShader? Load()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new UiTextShader(shader);
    }

    /// <summary>Forgets the uniforms' values (at the start of a pass, when nothing is batched).</summary>
    public void Reset() => width = float.NaN;

    /// <summary>Outlines what is drawn next by <paramref name="pixels"/> window pixels in <paramref name="c"/>; 0 for none.</summary>
    public void Outline(float pixels, Raylib_cs.Color c)
    {
        var v = pixels > 0 ? new Vector4(c.R, c.G, c.B, c.A) / 255f : Vector4.Zero;
        if (pixels <= 0) pixels = 0;
        if (pixels == width && v == color) return;
        if (!float.IsNaN(width))
        {
            Rlgl.DrawRenderBatchActive();
            Changes++;
        }
        width = pixels;
        color = v;
        Raylib.SetShaderValue(Shader, widthLoc, pixels, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, colorLoc, v, ShaderUniformDataType.Vec4);
    }

    public void Unload() => Raylib.UnloadShader(Shader);
}
