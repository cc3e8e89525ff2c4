/*
 * Carries the store's gift tuning, which readers reach through GameSettings.StoreSettings once
 * GameSettings wakes.
 */
using Swatfield.Economy.Gift;

namespace Swatfield.Run.Tuning;

public sealed class _StoreSettings
{
    public _StoreGiftSettings StoreGiftSettings = new();
}
