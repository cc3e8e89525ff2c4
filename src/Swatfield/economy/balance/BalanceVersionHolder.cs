namespace Swatfield.Economy.Balance;

/// <summary>One balance version filed under the cohort name it serves.</summary>
public sealed class BalanceVersionHolder
{
    /// <summary>The cohort name this version serves; the first holder is the default whatever its name.</summary>
    public string ID = "";

    public BalanceVersion data = new();
}
