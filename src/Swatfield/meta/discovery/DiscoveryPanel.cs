using System.Collections;
using Swatfield.Economy.TopHud;
using Swatfield.Meta.BatPanel;
using Swatfield.Meta.CharacterPanel;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;
using Swatfield.World.Levels;

namespace Swatfield.Meta.Discovery;

/// <summary>
/// One tile of the bat, character or ball grid: the item's model, its name, a value line, a selection mark, a buy
/// button on character tiles, and the celebration of a new unlock (confetti, a tween and a sound). Tapping a tile
/// chooses its item through the panel that owns its kind; a celebration waits, scrolls to the tile, selects it,
/// celebrates and, for a bat, closes the menu again unless the player has tapped a tile meanwhile.
/// </summary>
public sealed class DiscoveryPanel : Component
{
    public const string SelectionTweenId = "select";
    public const string UnlockTweenId = "unlock";

    public PanelType panelType;
    public Text? discoveryNameText;
    public Text? discoveryValueText;

    /// <summary>The tile's backing picture, tinted white when owned and with the locked colour otherwise.</summary>
    public Image? icon;

    /// <summary>The item's own model, seen by the tile's small camera.</summary>
    public ModelView? model;

    public Image? selectionIndicator;
    public SceneObject? questionMark;
    public Text? levelNrText;
    public TileConfetti? discoveryParticle;
    public Tween? unlockAnimation;
    public Button? buyButton;
    public Text? buyButtonText;
    public Image? buyButtonDiamond;

    /// <summary>The item's position in its list, set by the owning panel.</summary>
    public int ID { get; set; }

    /// <summary>The item is owned; set by the owning panel.</summary>
    public bool isUnlocked { get; set; }

    public bool isSelected { get; private set; }

    /// <summary>The player tapped a tile since the last celebration began.</summary>
    public static bool menuInteraction;

    /// <summary>Bat and character tiles whose celebration is pending.</summary>
    public static readonly List<DiscoveryPanel> UnlockingList = new();

    /// <summary>Ball tiles whose celebration is pending.</summary>
    public static readonly List<DiscoveryPanel> UnlockingListBall = new();

    private static readonly WaitForSeconds Settle = new(0.25f);
    private static readonly Func<bool> NotScrolling = static () => HUDExpandedPanel.instance is not { isScrolling: true };
    private static readonly WaitUntil UntilNotScrolling = new(NotScrolling);

    /// <summary>Forgets the pending celebrations and the tap flag: the tiles they name belong to a scene that is gone.</summary>
    public static void ClearShared()
    {
        menuInteraction = false;
        UnlockingList.Clear();
        UnlockingListBall.Clear();
    }

    protected override void OnDestroy()
    {
        UnlockingList.Remove(this);
        UnlockingListBall.Remove(this);
    }

    /// <summary>The tile's tap.</summary>
    public void OnSelection()
    {
        menuInteraction = true;
        OnSelection(false);
    }

    public void OnSelection(bool updatePosition)
    {
        if (!isUnlocked) return;
        var batter = CharacterManager.Instance;
        if (batter != null && batter.CanSwing.GetBit(eCanSwing.NoIsSwinging)) return;
        switch (panelType)
        {
            case PanelType.Ball:
                if (HUDExpandedPanelExtra.Instance is { } balls)
                {
                    balls.selectedBallPanel = this;
                    balls.UpdateBallSelection(false);
                }
                break;
            case PanelType.Boy:
                if (HUDExpandedPanelExtra.Instance is { } boys)
                {
                    boys.selectedBoyPanel = this;
                    boys.UpdateBoySelection(false);
                }
                break;
            default:
                if (HUDExpandedPanel.instance is { } bats)
                {
                    bats.selectedPanel = this;
                    bats.UpdateBatSelection(updatePosition);
                }
                break;
        }
        AudioManager.Instance?.Play("Select");
    }

    /// <summary>The buy button of a character tile.</summary>
    public void UnlockCharacter() => HUDExpandedPanelExtra.Instance?.BuyCharacter(this);

    public void SetNameAndValue(string name, string value)
    {
        if (discoveryNameText != null) discoveryNameText.Content = Localization.Translate(name);
        if (discoveryValueText == null) return;
        discoveryValueText.Content = value.Length == 0 ? "" : Localization.Format("level [value]", value);
    }

    public void EnableLevelNr(int levelNr)
    {
        questionMark?.SetActive(false);
        if (levelNrText == null) return;
        levelNrText.SceneObject.SetActive(true);
        levelNrText.Content = levelNr.ToString(System.Globalization.CultureInfo.CurrentCulture);
    }

    public void EnableSelectionIndicator()
    {
        CancelInvoke(nameof(HideSelectionIndicator));
        if (selectionIndicator != null)
        {
            if (!isSelected) Tweens.Restart(selectionIndicator.SceneObject, SelectionTweenId);
            selectionIndicator.SceneObject.SetActive(true);
        }
        // Choosing the item already worn again means the player is done.
        if (isSelected && HUDExpandedPanel.instance is not { isUnlocking: true }) HUDExpandedPanelExtra.Instance?.DisableHUD();
        isSelected = true;
    }

    public void DisableSelectionIndicator()
    {
        CancelInvoke(nameof(HideSelectionIndicator));
        isSelected = false;
        if (selectionIndicator == null) return;
        var mark = selectionIndicator.SceneObject;
        if (!mark.ActiveSelf) return;
        Tweens.PlayBackwards(mark, SelectionTweenId);
        var time = Tweens.TotalTime(mark, SelectionTweenId);
        if (time <= 0f || !SceneObject.ActiveInHierarchy) HideSelectionIndicator();
        else Invoke(nameof(HideSelectionIndicator), time);
    }

    public void HideSelectionIndicator()
    {
        if (selectionIndicator != null && !isSelected) selectionIndicator.SceneObject.SetActive(false);
    }

    /// <summary>Starts the celebration of a new bat or character after <paramref name="delay"/> seconds.</summary>
    public void OnNewUnlock(float delay) => RunCelebration(Celebrate(delay, UnlockingList, ownedLook: true));

    /// <summary>Starts the celebration of a new ball after <paramref name="delay"/> seconds.</summary>
    public void OnNewUnlockBall(float delay) => RunCelebration(Celebrate(delay, UnlockingListBall, ownedLook: false));

    /// <summary>The celebration itself, when the open tab shows this tile's kind.</summary>
    public void OnUnlockFinish()
    {
        var panel = HUDExpandedPanelExtra.Instance;
        if (panel != null && panel.openTab != TabOf(panelType)) return;
        if (unlockAnimation != null)
        {
            if (panelType == PanelType.Bat)
            {
                var close = unlockAnimation.TotalTime + (panel?.autoCloseDelay ?? 1f);
                Invoke(nameof(CloseIfUntouched), close);
            }
            unlockAnimation.Restart();
        }
        PlayParticle();
    }

    public void PlayParticle()
    {
        discoveryParticle?.Play();
        AudioManager.Instance?.Play("Celebrate");
    }

    /// <summary>Closes the menu a bat celebration opened, unless the player has tapped a tile since it began.</summary>
    public void CloseIfUntouched()
    {
        if (menuInteraction) return;
        // A level-up shown with the same opening holds the panel until it has played; the close waits for it.
        if (LevelPanel.Instance is { isAnimating: true })
        {
            Invoke(nameof(CloseIfUntouched), 0.25f);
            return;
        }
        HUDExpandedPanelExtra.Instance?.DisableHUD();
    }

    internal static OpenTab TabOf(PanelType type) => type switch
    {
        PanelType.Ball => OpenTab.Balls,
        PanelType.Boy => OpenTab.Boys,
        _ => OpenTab.Bats,
    };

    /// <summary>On the top HUD's object, so that the routine outlives the panels being switched off.</summary>
    private void RunCelebration(IEnumerator routine)
    {
        Component host = TopHUD.Instance != null ? TopHUD.Instance : this;
        var running = host.StartRoutine(routine);
        HUDExpandedPanel.instance?.TrackCelebration(running);
    }

    private IEnumerator Celebrate(float delay, List<DiscoveryPanel> pending, bool ownedLook)
    {
        menuInteraction = false;
        if (!pending.Contains(this)) pending.Add(this);
        yield return new WaitForSeconds(delay + 0.5f);

        var bats = HUDExpandedPanel.instance;
        bats?.SetBatPositionToBat(this, panelType);
        OnSelection(false);
        yield return UntilNotScrolling;

        for (var i = 0; i < pending.Count; i++)
            if (pending[i] != null && !pending[i].IsDestroyed) pending[i].OnUnlockFinish();
        pending.Clear();
        if (ownedLook) bats?.SetPanelUnlocked(this);
        yield return Settle;
    }
}
