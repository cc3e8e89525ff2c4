/*
 * Carries the store's gift settings, non-null from construction but replaceable afterwards.
 */
namespace Swatfield.Run;

public sealed class _StoreSettings
{
    public _StoreGiftSettings StoreGiftSettings = new();
}
