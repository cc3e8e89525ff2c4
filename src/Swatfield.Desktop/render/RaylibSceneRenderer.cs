using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Color = Swatfield.Platform.Core.Color;
using RlMaterial = Raylib_cs.Material;

namespace Swatfield.Desktop.Render;

/// <summary>
/// Draws a collected frame with raylib: sky or clear colour, then the solid meshes through <see cref="SceneShader"/>,
/// the blended meshes back to front, and the particles, ribbons and 3D texts on top. The game's world is left-handed
/// (X right, Y up, Z forward); the view matrix mirrors Z into OpenGL's right-handed space. Mesh front faces are
/// clockwise on screen, the opposite of OpenGL's default, so the culled face is swapped while meshes draw.
/// No managed allocation per frame once the caches are warm.
/// </summary>
internal sealed unsafe class RaylibSceneRenderer : ISceneRenderer, IDisposable
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    private readonly MeshCache meshes = new();
    private readonly SceneShader shader;
    private readonly SkyPainter sky = new();
    private readonly EffectBatcher effects = new();
    private readonly TextMeshCache texts = new();
    private RlMaterial material;
    private long frame;
    private Matrix4x4 viewForShader, projectionForShader;

    public RaylibSceneRenderer()
    {
        shader = SceneShader.Load();
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public string ShaderVersion => shader.Version;
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    public int CachedMeshes => meshes.Count;
    public int MeshUploads => meshes.Uploads;
    public int TextsRasterised => texts.Rasterised;

    /// <summary>Wait for the GL to finish the sky before the meshes start, so <see cref="SkyTicks"/> holds its whole cost.</summary>
    public bool SyncPhases { get; set; }

    /// <summary>Stopwatch ticks the last frame's sky took.</summary>
    public long SkyTicks { get; private set; }

    public void Render(RenderList list)
    {
        frame++;
        DrawCalls = Triangles = 0;
        SkyTicks = 0;
        var camera = list.Camera;
        if (camera == null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        var width = Math.Max(1, Raylib.GetScreenWidth());
        var height = Math.Max(1, Raylib.GetScreenHeight());
        var eye = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        var view = camera.ViewMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);
        var projection = Perspective(camera.FieldOfView, (float)width / height, camera.NearClip, camera.FarClip);

        var skyStart = Stopwatch.GetTimestamp();
        var sceneSky = camera.ClearFlags == CameraClearFlags.Sky ? camera.Sky : null;
        if (sceneSky != null) sky.Paint(sceneSky, rotation, camera.FieldOfView, width, height);
        else Raylib.ClearBackground(ToRl(camera.ClearColor));

        var previousProjection = Rlgl.GetMatrixProjection();
        var previousModelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        if (SyncPhases) GlFinish.Run();
        SkyTicks = Stopwatch.GetTimestamp() - skyStart;
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();

        SetFrameUniforms(list, sceneSky, eye);
        viewForShader = Matrix4x4.Transpose(view);
        projectionForShader = Matrix4x4.Transpose(projection);
        Rlgl.SetCullFace(CullFaceFront);
        BeginMeshes();
        foreach (ref readonly var item in list.Opaque) DrawItem(item);
        if (list.Transparent.Length > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (ref readonly var item in list.Transparent) DrawItem(item);
            Rlgl.EnableDepthMask();
        }
        EndMeshes();
        Rlgl.SetCullFace(CullFaceBack);

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        effects.Begin(camera);
        foreach (var p in list.ParticleSystems) effects.DrawParticles(p);
        foreach (var l in list.Lines) effects.DrawLine(l);
        foreach (var t in list.Trails) effects.DrawTrail(t);
        foreach (var t in list.Texts) texts.Draw(t, camera, effects, frame);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(previousProjection);
        Rlgl.SetMatrixModelView(previousModelView);

        if (frame % 120 == 0)
        {
            meshes.Evict(frame);
            texts.Evict(frame);
        }
    }

    private void SetFrameUniforms(RenderList list, Sky? sceneSky, Vector3 eye)
    {
        var light = list.Light;
        var toLight = light != null ? -light.Direction : Vector3.Normalize(new Vector3(-0.35f, 0.8f, -0.5f));
        var lightColor = light != null ? Rgb(light.Color) * light.Intensity : Vector3.One * 0.8f;
        var ambient = light != null ? Rgb(light.Ambient) : new Vector3(0.42f, 0.45f, 0.52f);
        var fog = sceneSky != null ? Rgb(sceneSky.HorizonColor) : Vector3.Zero;
        var fogRange = sceneSky != null ? new Vector2(sceneSky.FogStart, sceneSky.FogEnd) : new Vector2(1e9f, 1e9f + 1f);
        var origin = WorldCurvature.OriginFor(eye);
        var bend = WorldCurvature.Enabled ? new Vector2(WorldCurvature.BendX, WorldCurvature.BendZ) : Vector2.Zero;
        shader.SetFrame(toLight, lightColor, ambient, fog, fogRange, origin, bend);
    }

    /// <summary>Binds the scene shader once for all meshes: raylib's DrawMesh would rebind it, its matrices and a
    /// texture for every mesh, which costs a software renderer dearly.</summary>
    private void BeginMeshes()
    {
        shader.Begin(viewForShader, projectionForShader);
    }

    private static void EndMeshes()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private void DrawItem(in MeshDrawItem item)
    {
        var m = item.Material;
        ref var native = ref meshes.Get(item.Mesh, frame);
        shader.SetMaterial(Rgb(m.Emission), m.Unlit, m.Fog, m.Curved);
        var c = m.Color * item.Tint;
        if (!Rlgl.EnableVertexArray(native.VaoId))
        {
            // No vertex arrays (old GL): let raylib bind the buffers one by one.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(c);
            Raylib.DrawMesh(native, material, Matrix4x4.Transpose(item.World));
            BeginMeshes();
            DrawCalls++;
            return;
        }
        shader.Draw(native, item.World, new Vector4(c.R, c.G, c.B, c.A));
        DrawCalls++;
        Triangles += native.TriangleCount;
    }

    /// <summary>OpenGL's perspective projection (depth -1..1), row-vector convention.</summary>
    private static Matrix4x4 Perspective(float fovY, float aspect, float near, float far)
    {
        near = MathF.Max(near, 1e-3f);
        far = MathF.Max(far, near + 1e-3f);
        var f = 1f / MathF.Tan(fovY * 0.5f * MathUtil.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    internal static Raylib_cs.Color ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        meshes.Clear();
        texts.Clear();
        effects.Dispose();
    }
}
