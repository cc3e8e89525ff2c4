namespace Swatfield.Economy.Numbers;

/// <summary>One named power of one thousand: 10^<see cref="digits"/>, printed as <see cref="abbr"/>.</summary>
public readonly struct ExponentName
{
    public readonly int digits;
    public readonly string abbr;
    public readonly string name;

    public ExponentName(int digits, string abbr, string name)
    {
        this.digits = digits;
        this.abbr = abbr;
        this.name = name;
    }
}
