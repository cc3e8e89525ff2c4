namespace Swatfield.Platform.Ui;

/// <summary>Keeps a copy of the last frame's draw list, for tests and tools that look at what would be drawn.</summary>
public sealed class RecordingUiRenderer : IUiRenderer
{
    public UiDrawList Last { get; } = new();
    public int Frames { get; private set; }

    public void Render(UiDrawList list)
    {
        Last.CopyFrom(list);
        Frames++;
    }
}
