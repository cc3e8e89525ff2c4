namespace Swatfield.Platform.Tutorials;

/// <summary>A tutorial's frames, shown in order; with <see cref="Loop"/> the last one is followed by the first again.</summary>
public sealed class Tutorial
{
    public string Name { get; init; } = "";

    public List<TutorialFrame> Frames { get; init; } = new();

    public bool Loop { get; init; }
}
