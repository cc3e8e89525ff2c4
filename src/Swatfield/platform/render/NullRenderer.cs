namespace Swatfield.Platform;

/// <summary>Draws nothing; counts the frames and items it was given, for tests and the bench tool.</summary>
public sealed class NullRenderer : ISceneRenderer
{
    public int Frames { get; private set; }
    public int LastMeshCount { get; private set; }

    public void Render(RenderList list)
    {
        Frames++;
        LastMeshCount = list.Opaque.Length + list.Transparent.Length;
    }
}
