using System.Collections;
using Swatfield.Economy;
using Swatfield.Platform;
using Swatfield.Run;

namespace Swatfield.Meta;

/// <summary>
/// The game screen's HUD panel. Holds the offline-earnings prompt back until the batter is idle, adding up earnings
/// that arrive while one waits or is on screen, so the player sees one prompt with the whole amount.
/// </summary>
public sealed class HUDPanel : Component
{
    private static readonly Func<bool> BatterFree = static () => !CharacterManager.IsOccupied();

    private static HUDPanel? current;

    public OfflineEarningsPrompt? offlineEarningsPrompt;

    /// <summary>The HUD's buttons.</summary>
    public CanvasGroup? hudCanvasGroup;

    /// <summary>Offline earnings waiting to be shown.</summary>
    public Value sumTotalEarnings;

    public bool isWaiting;

    private readonly WaitUntil untilBatterFree = new(BatterFree);

    public static HUDPanel? instance => LiveInstance.IsLive(current) ? current : null;

    protected internal override void Awake() => current = this;

    protected internal override void OnDestroy()
    {
        if (current == this) current = null;
    }

    /// <summary>Queues <paramref name="totalEarnings"/> for the offline-earnings prompt.</summary>
    public void ShowOfflineEarnings(Value totalEarnings) => StartRoutine(ShowWhenFree(totalEarnings));

    public float GetCurrentProgressValue() => 0f;

    private IEnumerator ShowWhenFree(Value totalEarnings)
    {
        var alreadyWaiting = isWaiting;
        sumTotalEarnings = alreadyWaiting ? sumTotalEarnings + totalEarnings : totalEarnings;

        var prompt = offlineEarningsPrompt;
        if (prompt != null && prompt.SceneObject.ActiveSelf)
        {
            // An amount already collected is not added again.
            var pending = prompt.HasPendingEarnings;
            prompt.Disable();
            if (pending) sumTotalEarnings += prompt.totalEarnings;
        }
        if (alreadyWaiting) yield break;

        isWaiting = true;
        yield return untilBatterFree;
        if (!isWaiting) yield break;
        isWaiting = false;
        prompt?.ShowOfflineEarnings(sumTotalEarnings);
    }
}
