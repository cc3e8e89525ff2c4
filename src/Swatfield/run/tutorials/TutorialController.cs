using System.Collections;
using Swatfield.Economy.Numbers;
using Swatfield.Economy.Upgrades;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Tutorials;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;
using Swatfield.World.Distance;

namespace Swatfield.Run.Tutorials;

/// <summary>
/// Guides a new player through two tutorials: the swing (number 0), then, once the first run is over, buying an
/// upgrade (number 1), for which the wallet is topped up to the price. Once an upgrade is bought the tutorial is done
/// for good ("TutorialShown"). A player who already has a distance record never sees it.
/// </summary>
public sealed class TutorialController : Component
{
    public const int SwingTutorial = 0;
    public const int UpgradeTutorial = 1;

    public static readonly string tutorialShownKey = "TutorialShown";

    private static readonly Func<bool> BatterReady = static () => CharacterManager.Instance is { CanSwing: eCanSwing.Yes };
    private static readonly Func<bool> SwingUnderWay = static () => CharacterManager.Instance is { CanSwing: eCanSwing.NoIsSwinging };

    private static SceneSingleton<TutorialController> current;

    /// <summary>Shows the tutorials; the scene's sequencer when not set.</summary>
    public TutorialSequencer? sequencer;

    public bool Tutorial1Passed;
    public bool tutorialShown;

    public static TutorialController? instance => current.Live;

    protected override void Awake() => current.Claim(this);

    protected override void Start()
    {
        sequencer ??= TutorialSequencer.Instance;
        tutorialShown = SaveStore.GetBool(tutorialShownKey);
        var record = DistanceManager.Instance?.DistanceRecord ?? 0f;
        if (tutorialShown || record > 0f) return;
        StartRoutine(SwingRoutine());
        StartRoutine(UpgradeRoutine());
    }

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    public bool TutorialIsActive() => !tutorialShown;

    private IEnumerator SwingRoutine()
    {
        yield return new WaitUntil(BatterReady);
        sequencer?.Play(SwingTutorial);
        // Exactly the swing flag: a tap that only closed a menu has not swung. A menu opened instead takes the tip
        // away, so it never lies over the menu; it comes back when the menu closes.
        while (!SwingUnderWay())
        {
            ShowOnlyWhile(SwingTutorial, BatterReady());
            yield return null;
        }
        sequencer?.Stop();
        Tutorial1Passed = true;
    }

    private IEnumerator UpgradeRoutine()
    {
        while (!Tutorial1Passed) yield return null;
        yield return new WaitUntil(BatterReady);
        sequencer?.Play(UpgradeTutorial);
        MakeFirstUpgradeAffordable();
        // A player who swings (or opens a menu) instead of buying takes the upgrade panel away: the step goes with it
        // and comes back with the panel.
        while (!UpgradePanel.UpgradeBought)
        {
            ShowOnlyWhile(UpgradeTutorial, BatterReady() && PanelShown());
            yield return null;
        }
        sequencer?.Stop();
        tutorialShown = true;
        SaveStore.SetBool(tutorialShownKey, true);
    }

    /// <summary>Stops <paramref name="tutorial"/> when its moment has gone and plays it again when it is back.</summary>
    private void ShowOnlyWhile(int tutorial, bool moment)
    {
        var showing = sequencer != null && sequencer.Playing == tutorial;
        if (showing && !moment) sequencer!.Stop();
        else if (!showing && moment) sequencer?.Play(tutorial);
    }

    private static bool PanelShown() => UpgradePanel.instance is not { } panel || panel.SceneObject.ActiveInHierarchy;

    /// <summary>Tops the wallet up to the shown upgrade's price, to a whole amount, when it holds less.</summary>
    private static void MakeFirstUpgradeAffordable()
    {
        var wallet = Currency.instance;
        var upgrade = UpgradePanel.instance?.currentUpgrade;
        if (wallet == null || upgrade == null) return;
        var price = upgrade.CurrentPrice;
        var amount = wallet.GetCurrency();
        if (!((Value)(double)amount.ToInt() < price)) return;
        wallet.AddCurrency(price - amount);
        // Rounded as a whole amount of money, not as the mantissa of its printed form: from 1,000 up the mantissa
        // counts thousands, and rounding it could leave the player short of the price (1,499 would become 1,000).
        var topped = wallet.GetCurrency();
        if (topped.coreExponent >= 15) return;
        var exact = topped.coreValue * Math.Pow(10, topped.coreExponent);
        var whole = Math.Round(exact, MidpointRounding.ToEven);
        if (whole != exact) wallet.AddCurrency((Value)whole - topped);
    }
}
