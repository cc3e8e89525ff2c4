using System.Collections;
using System.Globalization;
using System.Numerics;
using Swatfield.Economy.Balance;
using Swatfield.Meta.Challenges;
using Swatfield.Meta.CharacterPanel;
using Swatfield.Meta.Discovery;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Ui;
using Swatfield.Economy.TopHud;
using Swatfield.Run.Swing;
using Swatfield.Run.Tuning;
using Swatfield.World.Distance;

namespace Swatfield.Meta.BatPanel;

/// <summary>
/// The bats of the character panel's bats tab: a tile per bat of the active balance, the rule that a bat is owned
/// once the player's level reaches its unlock level, the celebration and report of a bat newly unlocked at the end of
/// a run (which opens the panel on the bats tab), the random bat after each run, and the scrolling of all three grids.
/// Bat ownership is never stored: it follows from the record every time.
/// </summary>
public sealed class HUDExpandedPanel : Component
{
    /// <summary>Content units a smooth scroll counts as one step when it decides it has arrived.</summary>
    public const float ScrollStep = 5f;

    /// <summary>Fraction of the way left after one second of a smooth scroll: a tenth of the way per 1/60 s.</summary>
    public const float ScrollRemainPerSecond = 0.0017970f;

    private static SceneSingleton<HUDExpandedPanel> current;

    public ScrollView? discoveryScroll;
    public GridLayout? discoveryLayout;
    public DiscoveryPanel? randomDiscoveryPanel;

    /// <summary>One tile per bat, indexed by ID.</summary>
    public DiscoveryPanel[] discoveryPanels = [];

    public float autoCloseDelay = 1f;
    public CanvasGroup? hudExpandedCanvasGroup;

    /// <summary>A smooth scroll is running.</summary>
    public bool isScrolling => scrollRoutine is { IsDone: false };
    public bool stopScrollingTrigger;

    public DiscoveryPanel? currentPanel;
    public DiscoveryPanel? selectedPanel;
    public DiscoveryPanel? previousRandomPanel;

    /// <summary>Draws the random bat; tests seed it.</summary>
    public Random Random { get; set; } = new();

    private readonly List<Routine> celebrations = new();
    private readonly List<DiscoveryPanel> candidates = new();
    private Routine? scrollRoutine;

    public static HUDExpandedPanel? instance => current.Live;

    /// <summary>
    /// A tile's celebration is running. Read from the routines themselves, so a celebration that ends early (its
    /// host gone, the scene closed) never leaves the panel unable to close.
    /// </summary>
    public bool isUnlocking
    {
        get
        {
            for (var i = celebrations.Count - 1; i >= 0; i--)
                if (celebrations[i].IsDone) celebrations.RemoveAt(i);
            return celebrations.Count > 0;
        }
    }

    protected override void Awake()
    {
        current.Claim(this);
        for (var i = 0; i < discoveryPanels.Length; i++) discoveryPanels[i].ID = i;
    }

    protected override void Start()
    {
        UpdateExpandedPanel(false);
        if (!SaveStore.Exists(CharacterManager.BatIdKey)) UpdateBatSelection(false);
    }

    protected override void OnDestroy() => current.Release(this);

    internal void TrackCelebration(Routine routine) => celebrations.Add(routine);

    /// <summary>Closes the character panel, whose bats tab shows this grid.</summary>
    public void DisableHUD() => HUDExpandedPanelExtra.Instance?.DisableHUD();

    /// <summary>The end of a run: bats newly in reach celebrate, the random bat is drawn, then the character panel's turn.</summary>
    public void OnRunFinished()
    {
        UpdateExpandedPanel(true);
        if (selectedPanel != null && selectedPanel == randomDiscoveryPanel) SelectRandomBat();
        HUDExpandedPanelExtra.Instance?.OnRunFinished();
    }

    public void UpdateExpandedPanel(bool showUnlockIfAvailable)
    {
        var unlockAll = GameSettings.Debug.UnlockAll;
        var hints = showUnlockIfAvailable && !unlockAll;
        var balance = BalanceSettings.ActiveSettings;
        var bats = balance.batProperties;
        var level = balance.levelingProperties.GetCurrentLevel();
        var characters = HUDExpandedPanelExtra.Instance;
        if (randomDiscoveryPanel != null) randomDiscoveryPanel.isUnlocked = true;
        var opened = false;
        for (var i = 0; i < Math.Min(discoveryPanels.Length, bats.Bats.Length); i++)
        {
            var tile = discoveryPanels[i];
            var bat = bats.Bats[i];
            tile.ID = i;
            selectedPanel ??= tile;
            var unlocked = bat.startsOwned || level >= bat.UnlockLevel || unlockAll;
            var isNew = unlocked && !tile.isUnlocked && hints;
            tile.isUnlocked = unlocked;
            if (!unlocked)
            {
                tile.SetNameAndValue("?", bat.UnlockLevel.ToString(CultureInfo.CurrentCulture));
                tile.discoveryValueText?.SceneObject.SetActive(true);
                Tint(tile, bats.LockedColor);
                continue;
            }
            if (!isNew)
            {
                SetPanelUnlocked(tile);
                continue;
            }
            Analytics.DesignEvent("BatsUnlocked:" + bat.ID.ToString(CultureInfo.InvariantCulture));
            DailyChallengeManager.UpdateStat(StatOptions.BatUnlocked, 1, 0);
            tile.OnNewUnlock(characters?.batUnlockDelay ?? 2f);
            if (!opened && characters != null && !characters.isShown)
            {
                opened = true;
                OpenForUnlock(characters);
            }
        }

        if (!opened && hints && characters != null && !characters.isShown)
        {
            var leveling = balance.levelingProperties;
            var distances = DistanceManager.Instance;
            var old = leveling.GetLevelForDistanceWithMin(HUDExpandedPanelExtra.RoundToInt(distances?.PreviousRecord ?? 0f));
            var now = leveling.GetLevelForDistance(HUDExpandedPanelExtra.RoundToInt(distances?.DistanceRecord ?? 0f));
            if (old < now) OpenForUnlock(characters);
        }
        characters?.UpdateExpandedPanel(showUnlockIfAvailable);
    }

    private static void OpenForUnlock(HUDExpandedPanelExtra characters)
    {
        characters.OpenBatsGrid();
        characters.EnableDisableHUD(false);
    }

    /// <summary>The owned look of a tile after its celebration (or of one owned all along).</summary>
    public void SetPanelUnlocked(DiscoveryPanel tile)
    {
        if (tile.panelType != PanelType.Bat)
        {
            if (tile.model != null) tile.model.Color = Color.White;
            tile.questionMark?.SetActive(false);
            return;
        }
        var bats = BalanceSettings.ActiveSettings.batProperties.Bats;
        if (tile.ID < 0 || tile.ID >= bats.Length) return;
        var bat = bats[tile.ID];
        tile.SetNameAndValue(bat.Name, bat.UnlockLevel.ToString(CultureInfo.CurrentCulture));
        tile.discoveryValueText?.SceneObject.SetActive(false);
        Tint(tile, Color.White);
        if (tile.icon != null) tile.icon.Color = bat.Color.WithAlpha(0.35f);
    }

    private static void Tint(DiscoveryPanel tile, Color color)
    {
        if (tile.model != null) tile.model.Color = color;
        tile.questionMark?.SetActive(color != Color.White);
    }

    public void UpdateBatSelection(bool updatePosition)
    {
        if (selectedPanel == null) return;
        if (selectedPanel == randomDiscoveryPanel)
        {
            randomDiscoveryPanel.EnableSelectionIndicator();
            foreach (var tile in discoveryPanels) tile.DisableSelectionIndicator();
            SaveStore.SetBool(CharacterManager.BatRandomKey, true);
            if (updatePosition) SetBatPositionToID(0, PanelType.Bat);
            return;
        }
        randomDiscoveryPanel?.DisableSelectionIndicator();
        var bats = BalanceSettings.ActiveSettings.batProperties.Bats;
        foreach (var tile in discoveryPanels)
        {
            if (tile != selectedPanel)
            {
                tile.DisableSelectionIndicator();
                continue;
            }
            tile.EnableSelectionIndicator();
            if (tile.ID >= 0 && tile.ID < bats.Length) CharacterManager.Instance?.SwapOutBat(bats[tile.ID]);
            previousRandomPanel = tile;
            if (updatePosition) SetBatPositionToID(tile.ID, PanelType.Bat);
        }
        SaveStore.SetBool(CharacterManager.BatRandomKey, false);
    }

    public void UpdateBatSelectionToID(int batID, bool updatePosition, bool immediate)
    {
        randomDiscoveryPanel?.DisableSelectionIndicator();
        selectedPanel = null;
        foreach (var tile in discoveryPanels)
        {
            if (tile.ID != batID)
            {
                tile.DisableSelectionIndicator();
                continue;
            }
            tile.EnableSelectionIndicator();
            selectedPanel = tile;
            previousRandomPanel = tile;
        }
        if (!updatePosition) return;
        if (immediate) SetPositionToIDImmediate(batID, PanelType.Bat);
        else SetBatPositionToID(batID, PanelType.Bat);
    }

    public void SelectRandomBat()
    {
        if (discoveryPanels.Length == 0) return;
        candidates.Clear();
        foreach (var tile in discoveryPanels)
            if (tile.isUnlocked && tile != previousRandomPanel && tile != selectedPanel) candidates.Add(tile);
        if (candidates.Count == 0)
            foreach (var tile in discoveryPanels)
                if (tile.isUnlocked && tile != selectedPanel) candidates.Add(tile);
        if (candidates.Count == 0) candidates.Add(discoveryPanels[0]);
        var pick = candidates[Random.Next(0, candidates.Count)];
        candidates.Clear();
        var bats = BalanceSettings.ActiveSettings.batProperties.Bats;
        if (pick.ID >= 0 && pick.ID < bats.Length) CharacterManager.Instance?.SwapOutBat(bats[pick.ID]);
        previousRandomPanel = pick;
    }

    /// <summary>The grid that shows tiles of <paramref name="type"/>.</summary>
    private GridLayout? GridOf(PanelType type)
    {
        var characters = HUDExpandedPanelExtra.Instance;
        return type switch
        {
            PanelType.Boy => characters?.boysGroup,
            PanelType.Ball => characters?.ballGroup,
            _ => discoveryLayout,
        };
    }

    private DiscoveryPanel? TileOf(int id, PanelType type)
    {
        var tiles = type switch
        {
            PanelType.Boy => HUDExpandedPanelExtra.Instance?.boysPanels,
            PanelType.Ball => HUDExpandedPanelExtra.Instance?.ballPanels,
            _ => discoveryPanels,
        };
        return tiles != null && id >= 0 && id < tiles.Length ? tiles[id] : null;
    }

    /// <summary>
    /// How far the content must move up for the tile <paramref name="id"/> of <paramref name="type"/> to lead the
    /// view, never past the end of the content and never below 0 (a grid shorter than the view stays at its top).
    /// Also sizes the scroll content to the grid.
    /// </summary>
    public float GetCellYPos(int id, PanelType type)
    {
        var grid = GridOf(type);
        var content = discoveryScroll?.Content;
        if (grid == null || content == null) return 0f;
        var rows = (grid.Transform.ChildCount + grid.Columns - 1) / Math.Max(1, grid.Columns);
        var height = grid.Padding.Vertical + rows * grid.CellSize.Y + Math.Max(0, rows - 1) * grid.Spacing.Y;
        content.SizeDelta = new Vector2(content.SizeDelta.X, height);
        var view = discoveryScroll!.Viewport ?? discoveryScroll.RectTransform;
        var range = MathF.Max(0f, height - view.Rect.Height);
        var tile = TileOf(id, type);
        if (tile == null) return 0f;
        var row = tile.Transform.GetSiblingIndex() / Math.Max(1, grid.Columns);
        var top = row * (grid.CellSize.Y + grid.Spacing.Y);
        return Math.Clamp(top, 0f, range);
    }

    public void SetGridHeight(PanelType type) => GetCellYPos(0, type);

    /// <summary>Jumps to the tile at once, stopping a smooth scroll that runs.</summary>
    public void SetPositionToIDImmediate(int id, PanelType type)
    {
        stopScrollingTrigger = true;
        var target = GetCellYPos(id, type);
        var content = discoveryScroll?.Content;
        if (content == null) return;
        content.AnchoredPosition = new Vector2(0f, -target);
        discoveryScroll!.StopMovement();
    }

    /// <summary>Scrolls smoothly to the tile; the motion is the same at any frame rate.</summary>
    public void SetBatPositionToID(int id, PanelType type)
    {
        if (discoveryScroll?.Content == null) return;
        var target = GetCellYPos(id, type);
        Component host = TopHUD.Instance != null ? TopHUD.Instance : this;
        if (scrollRoutine != null) host.StopRoutine(scrollRoutine);
        scrollRoutine = host.StartRoutine(SmoothScroll(target));
    }

    public void SetBatPositionToBat(DiscoveryPanel tile, PanelType type)
    {
        var characters = HUDExpandedPanelExtra.Instance;
        if (characters != null && characters.openTab != DiscoveryPanel.TabOf(type)) return;
        SetBatPositionToID(tile.ID, type);
    }

    private IEnumerator SmoothScroll(float target)
    {
        var scroll = discoveryScroll!;
        var content = scroll.Content!;
        var movement = scroll.MovementType;
        scroll.MovementType = ScrollMovement.Unrestricted;
        scroll.StopMovement();
        var start = -content.AnchoredPosition.Y;
        var position = start;
        var startedAt = GameTime.UnscaledTime;
        stopScrollingTrigger = false;
        while (true)
        {
            if (stopScrollingTrigger) break;
            if (MathF.Round(position / ScrollStep) == MathF.Round(target / ScrollStep))
            {
                content.AnchoredPosition = new Vector2(0f, -target);
                break;
            }
            // The way left shrinks by the time since the start, not by frames, so every frame rate sees the same glide.
            var keep = MathF.Pow(ScrollRemainPerSecond, (float)(GameTime.UnscaledTime - startedAt));
            position = target + (start - target) * keep;
            content.AnchoredPosition = new Vector2(0f, -position);
            yield return WaitForEndOfFrame.Instance;
        }
        stopScrollingTrigger = false;
        scroll.MovementType = movement;
    }
}
