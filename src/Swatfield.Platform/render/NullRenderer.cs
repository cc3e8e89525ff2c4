namespace Swatfield.Platform.Render;

/// <summary>
/// Draws nothing, but walks the scene like a real renderer would, so headless runs (tests, the bench tool) exercise and
/// measure the collection. Hook it up with <c>host.Render = renderer.RenderMain</c>.
/// </summary>
public sealed class NullRenderer : ISceneRenderer
{
    private readonly RenderList list = new();

    public int Frames { get; private set; }
    /// <summary>Meshes the last frame would have drawn.</summary>
    public int LastMeshCount { get; private set; }
    public RenderList LastList => list;

    /// <summary>Collects the running scene for the main camera and "draws" it.</summary>
    public void RenderMain()
    {
        if (list.CollectMain()) Render(list);
        else Frames++;
    }

    public void Render(RenderList frame)
    {
        Frames++;
        LastMeshCount = frame.Opaque.Length + frame.Transparent.Length;
    }
}
