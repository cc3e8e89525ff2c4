namespace Swatfield.Platform.Render;

/// <summary>A component that draws meshes of its own making (pieces, instances) by adding them to the frame's list.</summary>
public interface IRenderContributor
{
    void Contribute(RenderList list);
}
