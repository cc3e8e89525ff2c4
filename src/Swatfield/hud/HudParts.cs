using Swatfield.Economy.Wallets;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Hud;

/// <summary>The pieces of the interface canvas that managers of the game scene are wired to.</summary>
public sealed class HudParts
{
    public required Canvas Canvas { get; init; }

    /// <summary>The force meter's pointer, turned about Z by the meter.</summary>
    public required Transform MeterPointer { get; init; }

    /// <summary>The soft-currency counter at the top: "$" and the wallet's amount.</summary>
    public required CounterAnimation SoftCounter { get; init; }

    /// <summary>The gem counter.</summary>
    public required HardCurrencyCounter GemCounter { get; init; }

    /// <summary>The "PERFECT!" label, hidden until a perfect hit.</summary>
    public required SceneObject PerfectText { get; init; }
}
