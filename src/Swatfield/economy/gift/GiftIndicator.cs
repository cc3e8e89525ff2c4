using Swatfield.Platform.Core;

namespace Swatfield.Economy.Gift;

/// <summary>
/// The dot on the HUD's gift button: while the gift panel is hidden it re-checks the gift about once a second and
/// shows the dot exactly when the gift is ready.
/// </summary>
public sealed class GiftIndicator : Component
{
    public GiftController? giftController;
    public SceneObject? giftPanel;
    public SceneObject? dot;

    private float timer;

    protected override void Update()
    {
        if (giftController == null) return;
        if (giftPanel != null && giftPanel.ActiveInHierarchy)
        {
            if (dot != null && dot.ActiveSelf) dot.SetActive(false);
            timer = 0f;
            return;
        }
        timer -= GameTime.DeltaTime;
        if (timer >= 0f) return;
        timer = 1f;
        giftController.UpdateGiftClaimable();
        if (dot != null && dot.ActiveSelf != giftController.IsClaimable) dot.SetActive(giftController.IsClaimable);
    }
}
