namespace Swatfield.Platform.Render;

/// <summary>Draws a collected frame. The desktop host has one on the GPU; the headless host uses <see cref="NullRenderer"/>.</summary>
public interface ISceneRenderer
{
    void Render(RenderList list);
}
