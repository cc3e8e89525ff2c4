using System.Globalization;
using Swatfield.Economy.Numbers;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Run.RunEnd;

/// <summary>Holds the two result labels of a run-end screen: the total earned and the level.</summary>
public sealed class ResultScreen : Component
{
    public Text? totalValueText;
    public Text? levelText;

    /// <summary>The total as money: the currency prefix and the whole amount in plain decimal digits.</summary>
    public void SetResult(int totalValueGained)
    {
        if (totalValueText != null) totalValueText.Content = Settings.currencyPrefix + totalValueGained.ToString(CultureInfo.InvariantCulture);
    }

    public void SetLevel(string levelText)
    {
        if (this.levelText != null) this.levelText.Content = levelText;
    }
}
