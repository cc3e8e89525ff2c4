using System.Numerics;
using Raylib_cs;

namespace Swatfield.Desktop.Render;

/// <summary>
/// The one shader every mesh is drawn with: vertex colour × material colour, a directional light with ambient, a
/// distance fog into the horizon colour, and the world's bend, all in the vertex stage. Uniform
/// locations are looked up once; per-draw values are sent only when they change.
/// </summary>
internal sealed class SceneShader
{
    private readonly int lightDir, lightColor, ambient, fogColor, fogRange, curveOrigin, bend, emission, flags;
    private readonly int model, view, projection, normal, diffuse;
    private Vector3 lastEmission = new(float.NaN);
    private Vector3 lastFlags = new(float.NaN);

    private SceneShader(Shader shader, string version)
    {
        Shader = shader;
        Version = version;
        lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambient = Raylib.GetShaderLocation(shader, "ambient");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        curveOrigin = Raylib.GetShaderLocation(shader, "curveOrigin");
        bend = Raylib.GetShaderLocation(shader, "bend");
        emission = Raylib.GetShaderLocation(shader, "emission");
        flags = Raylib.GetShaderLocation(shader, "flags");
        model = Location(shader, ShaderLocationIndex.MatrixModel);
        view = Location(shader, ShaderLocationIndex.MatrixView);
        projection = Location(shader, ShaderLocationIndex.MatrixProjection);
        normal = Location(shader, ShaderLocationIndex.MatrixNormal);
        diffuse = Location(shader, ShaderLocationIndex.ColorDiffuse);
    }

    private static unsafe int Location(Shader shader, ShaderLocationIndex index) => shader.Locs[(int)index];

    public Shader Shader { get; }
    /// <summary>"330", "100", or "default" when neither compiled (then there is no light, fog or bend).</summary>
    public string Version { get; }

    public static SceneShader Load()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex330, Fragment330);
        if (Compiled(shader)) return new SceneShader(shader, "330");
        shader = Raylib.LoadShaderFromMemory(Vertex100, Fragment100);
        if (Compiled(shader)) return new SceneShader(shader, "100");
        Console.Error.WriteLine("desktop: the scene shader did not compile; drawing without light, fog or bend");
        return new SceneShader(shader, "default");
    }

    private static bool Compiled(Shader s) => s.Id != 0 && s.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Values that stay the same for the whole frame.</summary>
    public void SetFrame(Vector3 toLight, Vector3 light, Vector3 ambientLight, Vector3 fog, Vector2 fogStartEnd, Vector3 origin, Vector2 bendXz)
    {
        Rlgl.EnableShader(Shader.Id);
        Set(lightDir, toLight, ShaderUniformDataType.Vec3);
        Set(lightColor, light, ShaderUniformDataType.Vec3);
        Set(ambient, ambientLight, ShaderUniformDataType.Vec3);
        Set(fogColor, fog, ShaderUniformDataType.Vec3);
        Set(fogRange, fogStartEnd, ShaderUniformDataType.Vec2);
        Set(curveOrigin, origin, ShaderUniformDataType.Vec3);
        Set(bend, bendXz, ShaderUniformDataType.Vec2);
    }

    /// <summary>Per-material values: emission, and the unlit / fog / bend switches as 0 or 1.</summary>
    public void SetMaterial(Vector3 emissive, bool unlit, bool fogged, bool curved)
    {
        if (emissive != lastEmission)
        {
            lastEmission = emissive;
            Set(emission, emissive, ShaderUniformDataType.Vec3);
        }
        var f = new Vector3(unlit ? 1f : 0f, fogged ? 1f : 0f, curved ? 1f : 0f);
        if (f != lastFlags)
        {
            lastFlags = f;
            Set(flags, f, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>Binds the shader with the camera's matrices (in raylib's layout), for the meshes drawn after it.</summary>
    public void Begin(in Matrix4x4 viewMatrix, in Matrix4x4 projectionMatrix)
    {
        Rlgl.EnableShader(Shader.Id);
        if (view >= 0) Rlgl.SetUniformMatrix(view, viewMatrix);
        if (projection >= 0) Rlgl.SetUniformMatrix(projection, projectionMatrix);
    }

    /// <summary>Draws the mesh whose vertex array is bound, placed by <paramref name="world"/> and tinted <paramref name="colour"/>.</summary>
    public unsafe void Draw(in Raylib_cs.Mesh mesh, in Matrix4x4 world, Vector4 colour)
    {
        if (model >= 0) Rlgl.SetUniformMatrix(model, Matrix4x4.Transpose(world));
        if (normal >= 0)
        {
            // The normal matrix is the inverse transpose of the model matrix; in raylib's layout that is the plain inverse.
            Matrix4x4.Invert(world, out var inverse);
            Rlgl.SetUniformMatrix(normal, inverse);
        }
        if (diffuse >= 0) Rlgl.SetUniform(diffuse, &colour, (int)ShaderUniformDataType.Vec4, 1);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    private static unsafe void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged
    {
        // Callers have the shader bound (per material) or it binds itself for the frame values.
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)type, 1);
    }

    // Every mesh is flat-shaded (one normal per face), so light and fog are worked out per vertex: the same picture
    // as per pixel, for far less work on a software renderer.
    private const string Vertex330 = "#version 330\nin vec3 vertexPosition;\nin vec3 vertexNormal;\nin vec4 vertexColor;\nout vec4 fragColor;\n" + VertexBody;

    private const string Vertex100 = "#version 100\nattribute vec3 vertexPosition;\nattribute vec3 vertexNormal;\nattribute vec4 vertexColor;\nvarying vec4 fragColor;\n" + VertexBody;

    // The two GLSL versions differ only in how inputs and outputs are declared.
    private const string VertexBody = """
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 emission;
        uniform vec3 curveOrigin;
        uniform vec2 bend;
        uniform vec3 flags;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec2 d = world.xz - curveOrigin.xz;
            world.y -= flags.z * (d.y * d.y * bend.x + d.x * d.x * bend.y);
            vec4 view = matView * world;
            vec4 base = vertexColor * colDiffuse;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float diffuse = max(dot(n, lightDir), 0.0);
            vec3 lit = mix(base.rgb * (ambient + lightColor * diffuse), base.rgb, flags.x) + emission;
            float fog = flags.y * clamp((length(view.xyz) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragColor = vec4(mix(lit, fogColor, fog), base.a);
            gl_Position = matProjection * view;
        }
        """;

    private const string Fragment330 = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private const string Fragment100 = """
        #version 100
        precision mediump float;
        varying vec4 fragColor;
        void main()
        {
            gl_FragColor = fragColor;
        }
        """;
}
