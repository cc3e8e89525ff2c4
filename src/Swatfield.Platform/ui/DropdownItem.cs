namespace Swatfield.Platform.Ui;

/// <summary>One option row of an open <see cref="Dropdown"/>; a click picks its option.</summary>
public sealed class DropdownItem : Selectable
{
    public Dropdown? Owner { get; internal set; }
    public int Index { get; internal set; }
    public Text? Label { get; internal set; }

    internal override void PointerClick() => Owner?.Select(Index);
}
