using System.Numerics;
using Raylib_cs;
using Swatfield.Platform.Render;
using Swatfield.Platform.Ui;

namespace Swatfield.Desktop.Render;

/// <summary>
/// Draws each <see cref="ModelView"/> of the interface into a render texture of its own, at the pixel size it is shown
/// at, with the scene's shader under a fixed studio light. A picture is drawn again only when its view's version or
/// size changes; pictures not shown for a while are unloaded. Main thread, between the scene and the interface.
/// </summary>
internal sealed unsafe class ModelViewPainter : IDisposable
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;
    private const int UnloadAfterFrames = 300;

    private readonly Dictionary<ModelView, Picture> pictures = new(ReferenceEqualityComparer.Instance);
    private readonly List<ModelView> stale = new();
    private readonly List<MeshDrawItem> items = new();
    private readonly MeshCache meshes = new();
    private SceneShader? shader;
    private long frame;

    /// <summary>Pictures drawn again in the last frame.</summary>
    public int Redrawn { get; private set; }

    /// <summary>Brings the picture of every model command of <paramref name="commands"/> up to date.</summary>
    public void Prepare(ReadOnlySpan<UiDrawCommand> commands)
    {
        frame++;
        Redrawn = 0;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind != UiDrawKind.Model || c.Source is not ModelView view) continue;
            var w = Math.Clamp((int)MathF.Round(c.Rect.Width), 1, 2048);
            var h = Math.Clamp((int)MathF.Round(c.Rect.Height), 1, 2048);
            if (!pictures.TryGetValue(view, out var picture))
            {
                picture = new Picture { Version = int.MinValue };
                pictures.Add(view, picture);
            }
            picture.LastUsed = frame;
            if (picture.Loaded && picture.Width == w && picture.Height == h && picture.Version == view.Version) continue;
            if (!picture.Loaded || picture.Width != w || picture.Height != h)
            {
                if (picture.Loaded) Raylib.UnloadRenderTexture(picture.Texture);
                picture.Texture = Raylib.LoadRenderTexture(w, h);
                Raylib.SetTextureFilter(picture.Texture.Texture, TextureFilter.Bilinear);
                picture.Width = w;
                picture.Height = h;
                picture.Loaded = true;
            }
            picture.Version = view.Version;
            Paint(view, picture);
            Redrawn++;
        }
        if (frame % 120 == 0) Evict();
    }

    /// <summary>Draws the picture of <paramref name="view"/> into <paramref name="r"/> (window pixels), tinted by <paramref name="tint"/>'s alpha.</summary>
    public void Draw(ModelView view, Platform.Ui.Rect r, Platform.Core.Color tint)
    {
        if (!pictures.TryGetValue(view, out var picture) || !picture.Loaded) return;
        var texture = picture.Texture.Texture;
        // Render textures are stored bottom-up.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var alpha = (byte)Math.Clamp((int)MathF.Round(tint.A * 255f), 0, 255);
        Raylib.DrawTexturePro(texture, source, new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, alpha));
    }

    private void Paint(ModelView view, Picture picture)
    {
        var radius = view.CollectMeshes(items);
        Raylib.BeginTextureMode(picture.Texture);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        if (radius > 0f && items.Count > 0)
        {
            EnsureShader();
            var aspect = (float)picture.Width / picture.Height;
            var halfFov = view.FieldOfView * 0.5f * MathF.PI / 180f;
            // Far enough back that the bounding sphere fits the narrower side of the picture.
            var fit = aspect >= 1f ? MathF.Sin(halfFov) : MathF.Sin(MathF.Atan(MathF.Tan(halfFov) * aspect));
            var distance = radius / MathF.Max(fit, 1e-3f);
            // The world is left-handed with the camera looking along +Z: mirror Z for OpenGL, as the scene does.
            var viewMatrix = Matrix4x4.CreateTranslation(0f, 0f, distance) * Matrix4x4.CreateScale(1f, 1f, -1f);
            var projection = Perspective(view.FieldOfView, aspect, MathF.Max(distance - radius * 2f, 0.01f), distance + radius * 2f);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(viewMatrix));
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFaceFront);
            var s = shader!;
            s.SetFrame(Vector3.Normalize(new Vector3(-0.45f, 0.75f, -0.6f)), new Vector3(0.85f, 0.82f, 0.78f), new Vector3(0.5f, 0.52f, 0.58f),
                Vector3.Zero, new Vector2(1e9f, 1e9f + 1f), Vector3.Zero, Vector2.Zero);
            s.Begin(Matrix4x4.Transpose(viewMatrix), Matrix4x4.Transpose(projection));
            foreach (var item in items) DrawItem(item);
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
            Rlgl.SetCullFace(CullFaceBack);
            Rlgl.DisableDepthTest();
        }
        Raylib.EndTextureMode();
        items.Clear();
    }

    private void DrawItem(in MeshDrawItem item)
    {
        var m = item.Material;
        var s = shader!;
        ref var native = ref meshes.Get(item.Mesh, frame);
        // Bent and fogged materials stand straight and clear in a picture.
        s.SetMaterial(new Vector3(m.Emission.R, m.Emission.G, m.Emission.B), m.Unlit, false, false);
        if (!Rlgl.EnableVertexArray(native.VaoId)) return;
        var c = m.Color * item.Tint;
        s.Draw(native, item.World, new Vector4(c.R, c.G, c.B, c.A));
    }

    private void EnsureShader()
    {
        if (shader != null) return;
        shader = SceneShader.Load();
    }

    private void Evict()
    {
        foreach (var (view, picture) in pictures)
            if (frame - picture.LastUsed > UnloadAfterFrames) stale.Add(view);
        foreach (var view in stale)
        {
            if (pictures.Remove(view, out var picture) && picture.Loaded) Raylib.UnloadRenderTexture(picture.Texture);
        }
        stale.Clear();
        meshes.Evict(frame);
    }

    private static Matrix4x4 Perspective(float fovY, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovY * 0.5f * MathF.PI / 180f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    public void Dispose()
    {
        foreach (var picture in pictures.Values)
            if (picture.Loaded) Raylib.UnloadRenderTexture(picture.Texture);
        pictures.Clear();
        meshes.Clear();
    }

    private sealed class Picture
    {
        public RenderTexture2D Texture;
        public bool Loaded;
        public int Width;
        public int Height;
        public int Version;
        public long LastUsed;
    }
}
