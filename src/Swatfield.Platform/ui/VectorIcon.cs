namespace Swatfield.Platform.Ui;

/// <summary>
/// A picture made of filled shapes (<see cref="IconPrimitive"/>) in a unit square, drawn in order, later shapes over
/// earlier ones. The renderer fits the square to the shorter side of the element's rectangle, centred in it.
/// Immutable; <see cref="Sprite"/> is the one sprite that shows it.
/// </summary>
public sealed class VectorIcon
{
    private readonly IconPrimitive[] primitives;

    public VectorIcon(string name, params IconPrimitive[] primitives)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (primitives.Length == 0) throw new ArgumentException("An icon needs at least one shape.", nameof(primitives));
        Name = name;
        this.primitives = (IconPrimitive[])primitives.Clone();
        Sprite = new Sprite(this);
    }

    public string Name { get; }

    /// <summary>The shapes, in drawing order.</summary>
    public ReadOnlySpan<IconPrimitive> Primitives => primitives;

    public Sprite Sprite { get; }

    public override string ToString() => Name;
}
