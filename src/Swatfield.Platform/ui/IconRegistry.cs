namespace Swatfield.Platform.Ui;

/// <summary>
/// Icons by name, so content can refer to a picture by what it is called. <see cref="Shared"/> starts with the
/// interface's own glyphs (<see cref="UiGlyphs"/>) and the game adds its icons to it. The same icon again is harmless;
/// another icon under a taken name throws. Thread-safe.
/// </summary>
public sealed class IconRegistry
{
    private readonly object gate = new();
    private readonly Dictionary<string, VectorIcon> icons = new();
    private string[] names = [];

    /// <summary>The process's icons.</summary>
    public static IconRegistry Shared { get; } = WithGlyphs();

    /// <summary>Every registered name, in the order registered (a snapshot).</summary>
    public IReadOnlyList<string> Names => names;

    public void Register(VectorIcon icon)
    {
        ArgumentNullException.ThrowIfNull(icon);
        lock (gate)
        {
            if (icons.TryGetValue(icon.Name, out var held))
            {
                if (ReferenceEquals(held, icon)) return;
                throw new InvalidOperationException("Another icon is already called \"" + icon.Name + "\".");
            }
            icons[icon.Name] = icon;
            names = [.. names, icon.Name];
        }
    }

    /// <summary>The icon called <paramref name="name"/>, or null.</summary>
    public VectorIcon? Find(string name)
    {
        lock (gate) return icons.GetValueOrDefault(name);
    }

    private static IconRegistry WithGlyphs()
    {
        var registry = new IconRegistry();
        foreach (var glyph in UiGlyphs.All) registry.Register(glyph);
        return registry;
    }
}
