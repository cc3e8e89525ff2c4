/*
 * Runs the panel from three pieces of state: isShown, openTab and the save store. Awake numbers
 * the tiles and Start selects first items for a new save; after that a HUD click goes through
 * EnableDisableHUD to Open or Close, and Open goes on to OpenTabGrid for the remembered tab.
 * Purchases and won balls change the stored ownership and then call UpdateExpandedPanel, which
 * copies it onto tiles, badges and counter. Random picks read the tiles' isUnlocked flags, so they
 * depend on that refresh. Closing has two stages: isShown falls at once, while the content stays
 * on until its slide ends.
 */
using System.Globalization;
using Swatfield.Economy.Balance;
using Swatfield.Economy.Numbers;
using Swatfield.Economy.TopHud;
using Swatfield.Economy.Wallets;
using Swatfield.Meta.BatPanel;
using Swatfield.Meta.Challenges;
using Swatfield.Meta.Discovery;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;
using Swatfield.Run.CameraRig;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;
using Swatfield.Run.Tuning;
using Swatfield.World.Distance;
using Swatfield.World.Levels;

namespace Swatfield.Meta.CharacterPanel;

/// <summary>
/// The character panel: a menu with three tabs (balls, bats, characters) that slides up from the HUD while the
/// camera turns to face the batter. It owns which characters and balls the player has, what a character costs in
/// gems, the balls won from challenges with their badge and celebration, the random choice after every run, and the
/// owned/total counter of the open tab. Ownership lives in the save store ("CharacterUnlock" + id, "BallUnlock" + id
/// and their counts); item 0 and every item owned from the start are owned without a key.
/// </summary>
public sealed class HUDExpandedPanelExtra : Component, IHudMenu, IBlockingMenu
{
    /// <summary>
    /// The ID is appended to this prefix to form the save key, so changing the text or a
    /// character's ID cuts off purchases already stored.
    /// </summary>
    public const string CharacterUnlockKey = "CharacterUnlock";
    public const string BallUnlockKey = BallUnlocks.UnlockKeyPrefix;
    public const string CharacterUnlockCountKey = "CharacterUnlockCount";
    public const string BallUnlockCountKey = BallUnlocks.UnlockCountKey;

    /// <summary>
    /// Claimed in Awake and released in OnDestroy, so users of Instance must expect null outside
    /// that span.
    /// </summary>
    private static SceneSingleton<HUDExpandedPanelExtra> current;

    /// <summary>The tab shown when the panel opens; kept when the player switches tabs.</summary>
    public OpenTab openTab = OpenTab.Bats;

    /// <summary>The object switched on while the panel is open (the tabs, grids and counter).</summary>
    public SceneObject? panel;

    /// <summary>Slide-in of the panel, each restarted by its own identifier and played backwards to close.</summary>
    public List<Tween> moveAnimations = new();

    /// <summary>Seconds before a newly unlocked bat's celebration.</summary>
    public float batUnlockDelay = 2f;

    /// <summary>Extra seconds before the panel closes itself after a bat celebration.</summary>
    public float autoCloseDelay = 1f;

    public Text? counterText;
    public Text? descriptionText;

    public Image? tabIndicator;
    public Button? ballTab;
    public Button? batsTab;
    public Button? boysTab;
    public Graphic? ballIcon;
    public Graphic? batsIcon;
    public Graphic? boysIcon;
    public Color iconUnselectedColor = Color.Rgb(150, 156, 176);
    public Color tabSelectedColor = Color.Rgb(64, 156, 245);
    public Color tabUnselectedColor = Color.Rgb(70, 84, 120);

    public Transform? ballGrid;
    public Transform? batsGrid;
    public Transform? boysGrid;
    public GridLayout? boysGroup;
    public GridLayout? ballGroup;

    public string ballDescription = "win balls in the daily challenges";
    public string ballDescriptionComplete = "every ball found!";
    /// <summary>
    /// UpdateCounter hands the next bat's unlock level to the formatter for [value].
    /// </summary>
    public string batsDescription = "next bat at level [value]";
    public string batsDescriptionComplete = "every bat unlocked!";
    public string boysDescription = "buy characters with gems";

    /// <summary>The random tile of each grid, always owned.</summary>
    public DiscoveryPanel? randomBoyPanel;
    public DiscoveryPanel? randomBallPanel;

    /// <summary>One tile per item, indexed by ID (built with the panel, the items owned from the start leading).</summary>
    public DiscoveryPanel[] boysPanels = [];
    public DiscoveryPanel[] ballPanels = [];

    public Color lockedColor = Color.Rgb(40, 44, 60);
    public Color buyButtonColor = Color.Rgb(76, 196, 82);
    public Color buyButtonNoColor = Color.Rgb(150, 156, 170);
    /// <summary>
    /// This colour and the next tint the price text as well as the diamond.
    /// </summary>
    public Color buyButtonDiamondColor = Color.White;
    public Color buyButtonDiamondNoColor = Color.Rgb(220, 224, 232);

    /// <summary>Badges that mark news: on the HUD button and on each tab.</summary>
    public SceneObject? mainIndicatorTab;
    public SceneObject? boysUpgradeIndicatorTab;
    public SceneObject? ballUpgradeIndicatorTab;
    public SceneObject? batsUpgradeIndicatorTab;

    /// <summary>
    /// Being the same object as the random tile is what means random mode; null means no tile is
    /// selected.
    /// </summary>
    public DiscoveryPanel? selectedBoyPanel;
    public DiscoveryPanel? selectedBallPanel;
    /// <summary>
    /// The tile last worn or marked, whether chosen or drawn; PickRandom avoids it so that
    /// successive draws differ when they can.
    /// </summary>
    public DiscoveryPanel? previousRandomBoyPanel;
    public DiscoveryPanel? previousRandomBallPanel;

    /// <summary>Balls won since the balls tab was last opened, in the order won.</summary>
    public readonly List<int> ballUnlockQueue = new();

    /// <summary>A character became affordable while the panel was closed.</summary>
    public bool boyNewBuyAvailable;

    /// <summary>
    /// Turns false as soon as closing begins, while the panel object stays active until
    /// PanelClosed, so the two can differ during the slide.
    /// </summary>
    public bool isShown { get; private set; }
    /// <summary>
    /// Number of other menus now covering the panel, raised by HideHUD and lowered by ShowHUD.
    /// </summary>
    public int isHidden { get; private set; }

    /// <summary>Highest level whose level-up was already shown.</summary>
    public int shownLevel;

    /// <summary>Seconds during which the HUD button is ignored.</summary>
    public float pressHUDDelay;

    /// <summary>Draws the random picks; tests seed it.</summary>
    public Random Random { get; set; } = new();

    /// <summary>
    /// Counts characters gained through UnlockCharacter, leaving out those owned from the start;
    /// the rising price is computed from it.
    /// </summary>
    private int characterUnlockCount;
    private int ballUnlockCount;
    /// <summary>
    /// Scratch list for PickRandom, emptied before and after each draw so that no tile carries
    /// over.
    /// </summary>
    private readonly List<DiscoveryPanel> candidates = new();

    public static HUDExpandedPanelExtra? Instance => current.Live;

    public int CharacterUnlockCount => characterUnlockCount;
    public int BallUnlockCount => ballUnlockCount;

    protected override void Awake()
    {
        current.Claim(this);
        // Tiles of an earlier scene are gone with it.
        DiscoveryPanel.ClearShared();
        GameManager.CharacterMenu = this;
        characterUnlockCount = GetCharacterUnlockCount();
        ballUnlockCount = GetBallUnlockCount();
        // The event is static and would go on calling a destroyed panel, so OnDestroy must take
        // this handler off again.
        BallUnlocks.Won += OnBallWon;
        // Numbering the tiles this early lets UpdateBallSelectionToID and UpdateBoySelectionToID
        // match them before the first refresh.
        for (var i = 0; i < ballPanels.Length; i++) ballPanels[i].ID = i;
        for (var i = 0; i < boysPanels.Length; i++) boysPanels[i].ID = i;
    }

    /// <summary>
    /// With no stored character or ball the first item is selected and worn, which also saves
    /// random mode as off. The final refresh passes true so that a character already affordable
    /// lights the badges.
    /// </summary>
    protected override void Start()
    {
        if (!SaveStore.Exists(CharacterManager.CharacterIdKey) && boysPanels.Length > 0)
        {
            selectedBoyPanel = boysPanels[0];
            UpdateBoySelection(false);
        }
        if (!SaveStore.Exists(CharacterManager.BallIdKey) && ballPanels.Length > 0)
        {
            selectedBallPanel = ballPanels[0];
            UpdateBallSelection(false);
        }
        UpdateExpandedPanel(true);
    }

    protected override void Update()
    {
        // Stops once below zero; the button tests for more than 0, so a small negative remainder
        // does not block it.
        if (pressHUDDelay >= 0f) pressHUDDelay -= GameTime.FrameDelta;
    }

    protected override void OnDestroy()
    {
        BallUnlocks.Won -= OnBallWon;
        current.Release(this);
        // Another panel may have taken the slot by now, and its registration must survive this
        // one's end.
        if (GameManager.CharacterMenu == this) GameManager.CharacterMenu = null;
    }

    public int GetCharacterUnlockCount() => ReadCount(CharacterUnlockCountKey);
    public int GetBallUnlockCount() => BallUnlocks.GetBallUnlockCount();

    /// <summary>
    /// Unless the store reports a valid number from 0 up, the count becomes 0 and is written back,
    /// so the next read finds a usable value.
    /// </summary>
    private static int ReadCount(string key)
    {
        if (SaveStore.ReadInt(key, 0, int.MaxValue, out var count) == StoredRead.Valid) return count;
        SaveStore.SetInt(key, 0);
        return 0;
    }

    /// <summary>
    /// An ID outside the catalogue is not rejected but looked up in the save store. The invariant
    /// culture keeps the key the same under every regional setting.
    /// </summary>
    public static bool CharacterIsUnlocked(int id)
    {
        var characters = GameSettings.CharacterProperties.characters;
        if (id == 0 || (id > 0 && id < characters.Count && characters[id].startsOwned)) return true;
        return SaveStore.GetBool(CharacterUnlockKey + id.ToString(CultureInfo.InvariantCulture));
    }

    public static bool BallIsUnlocked(int id) => BallUnlocks.BallIsUnlocked(id);

    /// <summary>Owned, or shown as owned while the debug switch unlocks everything.</summary>
    private static bool ShownOwned(bool owned) => owned || GameSettings.Debug.UnlockAll;

    /// <summary>Gems: the character's own price, or the rising price of the balance (each purchase raises it).</summary>
    public int GetCharacterPrice(int id)
    {
        // A price of 0 is the character's own price; a negative one selects the rising price. With
        // a base of 50, an increase of 25 and 2 characters unlocked, that gives 50 + 25 × 2 = 100.
        var characters = GameSettings.CharacterProperties.characters;
        if (id >= 0 && id < characters.Count && characters[id].buyPrice >= 0) return characters[id].buyPrice;
        var general = BalanceSettings.ActiveSettings.generalSettings;
        return general.CharacterBuyPrice + general.CharacterBuyIncrease * characterUnlockCount;
    }

    /// <summary>
    /// The ownership test must come before the key is written, or the purchase would not be
    /// counted. Calling this again for an owned character rewrites the key but leaves the count,
    /// and so the price, and the challenge statistic alone.
    /// </summary>
    public void UnlockCharacter(int id)
    {
        if (!CharacterIsUnlocked(id))
        {
            DailyChallengeManager.UpdateStat(StatOptions.BoyUnlocked, 1, 0);
            characterUnlockCount++;
            SaveStore.SetInt(CharacterUnlockCountKey, characterUnlockCount);
        }
        SaveStore.SetBool(CharacterUnlockKey + id.ToString(CultureInfo.InvariantCulture), true);
    }

    /// <summary>
    /// Records a ball won, as a challenge's ball reward does. A ball already owned (from the start or won before) is
    /// not counted, not queued and not celebrated again: the queue holds only news.
    /// </summary>
    public void UnlockBall(int id) => BallUnlocks.UnlockBall(id);

    /// <summary>
    /// Runs from BallUnlocks.Won. The ID waits in the queue until OpenTabGrid next runs for the
    /// balls tab, which plays its celebration; the HUD button's badge is lit only if the panel is
    /// closed.
    /// </summary>
    private void OnBallWon(int id)
    {
        ballUnlockCount = GetBallUnlockCount();
        ballUnlockQueue.Add(id);
        ballUpgradeIndicatorTab?.SetActive(true);
        mainIndicatorTab?.SetActive(!isShown);
        UpdateExpandedPanel(false);
    }

    /// <summary>The lowest ball ID from 1 up that is not owned; −1 when every ball is.</summary>
    public static int GetFirstLockedBallID() => BallUnlocks.GetFirstLockedBallID();

    /// <summary>A character tile's buy button: pays the price in gems at once, wears the character and celebrates it.</summary>
    public void BuyCharacter(DiscoveryPanel tile)
    {
        AudioManager.Instance?.Play("ButtonPress");
        var id = tile.ID;
        if (CharacterIsUnlocked(id)) return;
        // Read before UnlockCharacter, which raises the count and with it the rising price; read
        // later, it could charge the price of the next purchase.
        var price = GetCharacterPrice(id);
        var gems = HardCurrency.instance;
        // A missing wallet counts as a balance of 0, which refuses anything priced above 0.
        var balance = gems?.HardCurrencyValue.ToInt() ?? 0;
        if (balance < price) return;
        tile.isUnlocked = true;
        UnlockCharacter(id);
        gems?.AddCurrencyImmediate((Value)(-(double)price));
        selectedBoyPanel = tile;
        UpdateBoySelection(false);
        tile.PlayParticle();
        tile.unlockAnimation?.Restart();
        // Refreshes the other tiles too, since the balance and the rising price have both changed.
        UpdateExpandedPanel(false);
    }

    public void UpdateBoySelection(bool updatePosition) =>
        UpdateSelection(boysPanels, randomBoyPanel, selectedBoyPanel, ref previousRandomBoyPanel, CharacterManager.CharacterRandomKey, PanelType.Boy, updatePosition);

    public void UpdateBallSelection(bool updatePosition) =>
        UpdateSelection(ballPanels, randomBallPanel, selectedBallPanel, ref previousRandomBallPanel, CharacterManager.BallRandomKey, PanelType.Ball, updatePosition);

    /// <summary>
    /// Shared by characters and balls; previous is passed by reference so that the caller's own
    /// field is updated. Random mode moves the marks and saves the flag but dresses nobody, so the
    /// current look stays until the next draw. A fixed choice is worn, remembered as previous and,
    /// on request, scrolled to.
    /// </summary>
    private void UpdateSelection(DiscoveryPanel[] tiles, DiscoveryPanel? random, DiscoveryPanel? selected, ref DiscoveryPanel? previous,
        string randomKey, PanelType type, bool updatePosition)
    {
        if (selected == null) return;
        if (selected == random)
        {
            random.EnableSelectionIndicator();
            foreach (var tile in tiles) tile.DisableSelectionIndicator();
            SaveStore.SetBool(randomKey, true);
            return;
        }
        random?.DisableSelectionIndicator();
        foreach (var tile in tiles)
        {
            if (tile != selected)
            {
                tile.DisableSelectionIndicator();
                continue;
            }
            tile.EnableSelectionIndicator();
            Wear(type, tile.ID);
            previous = tile;
            if (updatePosition) HUDExpandedPanel.instance?.SetPositionToIDImmediate(tile.ID, type);
        }
        SaveStore.SetBool(randomKey, false);
    }

    public void UpdateBoySelectionToID(int id) => MarkOnly(boysPanels, randomBoyPanel, id, out selectedBoyPanel, ref previousRandomBoyPanel);

    public void UpdateBallSelectionToID(int id) => MarkOnly(ballPanels, randomBallPanel, id, out selectedBallPanel, ref previousRandomBallPanel);

    /// <summary>
    /// Moves the marks to match an ID without wearing anything or saving the random flag. An ID
    /// that matches no tile leaves nothing marked and the selection null, while previous keeps its
    /// value.
    /// </summary>
    private static void MarkOnly(DiscoveryPanel[] tiles, DiscoveryPanel? random, int id, out DiscoveryPanel? selected, ref DiscoveryPanel? previous)
    {
        random?.DisableSelectionIndicator();
        selected = null;
        foreach (var tile in tiles)
        {
            if (tile.ID == id)
            {
                tile.EnableSelectionIndicator();
                selected = tile;
                previous = tile;
            }
            else
            {
                tile.DisableSelectionIndicator();
            }
        }
    }

    public void SelectRandomBoy() => PickRandom(boysPanels, selectedBoyPanel, ref previousRandomBoyPanel, PanelType.Boy);

    public void SelectRandomBall() => PickRandom(ballPanels, selectedBallPanel, ref previousRandomBallPanel, PanelType.Ball);

    /// <summary>An owned item other than the last pick and the selection; failing that any owned one but the selection; failing that the first.</summary>
    private void PickRandom(DiscoveryPanel[] tiles, DiscoveryPanel? selected, ref DiscoveryPanel? previous, PanelType type)
    {
        // In random mode the selection is the random tile, which is not in the array, so it
        // excludes nothing. With 0 and 3 owned and 3 worn last, the first pass leaves 0; with 0
        // alone owned and worn last, the first pass is empty and the second brings 0 back.
        if (tiles.Length == 0) return;
        candidates.Clear();
        foreach (var tile in tiles)
            if (tile.isUnlocked && tile != previous && tile != selected) candidates.Add(tile);
        if (candidates.Count == 0)
            foreach (var tile in tiles)
                if (tile.isUnlocked && tile != selected) candidates.Add(tile);
        if (candidates.Count == 0) candidates.Add(tiles[0]);
        // The upper bound of Next is exclusive, so the last candidate can be drawn and the index
        // stays in range.
        var pick = candidates[Random.Next(0, candidates.Count)];
        candidates.Clear();
        Wear(type, pick.ID);
        previous = pick;
    }

    /// <summary>
    /// Does nothing without a batter, and a bat type matches neither branch.
    /// </summary>
    private static void Wear(PanelType type, int id)
    {
        var batter = CharacterManager.Instance;
        if (batter == null) return;
        if (type == PanelType.Boy) batter.SwapOutCharacter(GameSettings.GetCharacterByID(id));
        else if (type == PanelType.Ball) batter.SwapOutBall(GameSettings.GetBallByID(id));
    }

    /// <summary>The end of a run: in random mode the batter is dressed anew.</summary>
    public void OnRunFinished()
    {
        // The null test matters when there is no random tile: two nulls would compare equal and
        // start a draw.
        if (selectedBoyPanel != null && selectedBoyPanel == randomBoyPanel) SelectRandomBoy();
        if (selectedBallPanel != null && selectedBallPanel == randomBallPanel) SelectRandomBall();
    }

    /// <summary>Refreshes every tile's look, the badges and the counter; with hints, news while closed lights the badges.</summary>
    public void UpdateExpandedPanel(bool showUnlockIfAvailable)
    {
        var characters = GameSettings.CharacterProperties.characters;
        var gems = HardCurrency.instance?.HardCurrencyValue.ToInt() ?? 0;
        if (randomBoyPanel != null) randomBoyPanel.isUnlocked = true;
        // Stops at the shorter of tiles and catalogue, so a difference in length cannot index past
        // either.
        for (var i = 0; i < Math.Min(boysPanels.Length, characters.Count); i++)
        {
            var tile = boysPanels[i];
            tile.ID = i;
            var owned = ShownOwned(CharacterIsUnlocked(i));
            tile.isUnlocked = owned;
            Look(tile, owned);
            tile.SetNameAndValue(characters[i].name, "");
            // What follows concerns buying: a tile without a button skips it, and an owned tile
            // only has its button hidden.
            if (tile.buyButton == null) continue;
            tile.buyButton.SceneObject.SetActive(!owned);
            if (owned) continue;
            var price = GetCharacterPrice(i);
            if (tile.buyButtonText != null) tile.buyButtonText.Content = price.ToString(CultureInfo.CurrentCulture);
            var affordable = gems >= price;
            tile.buyButton.Interactable = affordable;
            if (tile.buyButton.TargetGraphic != null) tile.buyButton.TargetGraphic.Color = affordable ? buyButtonColor : buyButtonNoColor;
            if (tile.buyButtonDiamond != null) tile.buyButtonDiamond.Color = affordable ? buyButtonDiamondColor : buyButtonDiamondNoColor;
            if (tile.buyButtonText != null) tile.buyButtonText.Color = affordable ? buyButtonDiamondColor : buyButtonDiamondNoColor;
            // The flag is raised here and cleared in OpenBoysGrid, so the news outlasts later
            // refreshes even if the gems are spent meanwhile.
            if (affordable && showUnlockIfAvailable && !isShown)
            {
                boyNewBuyAvailable = true;
                mainIndicatorTab?.SetActive(true);
                boysUpgradeIndicatorTab?.SetActive(true);
            }
        }

        var balls = GameSettings.BallProperties.balls;
        if (randomBallPanel != null) randomBallPanel.isUnlocked = true;
        for (var i = 0; i < Math.Min(ballPanels.Length, balls.Count); i++)
        {
            var tile = ballPanels[i];
            tile.ID = i;
            var owned = ShownOwned(BallIsUnlocked(i));
            tile.isUnlocked = owned;
            Look(tile, owned);
            // A locked ball hides its name, whereas a locked character above shows it.
            tile.SetNameAndValue(owned ? balls[i].name : "?", "");
        }

        // These two blocks light the tab badges but do not put them out; that is left to
        // OpenTabGrid. The main badge follows ShouldMainIndicatorBeVisible, which is false while
        // the panel is open.
        if (ShouldBallIndicatorBeVisible())
        {
            ballUpgradeIndicatorTab?.SetActive(true);
            mainIndicatorTab?.SetActive(ShouldMainIndicatorBeVisible());
        }
        if (ShouldBoyIndicatorBeVisible())
        {
            boysUpgradeIndicatorTab?.SetActive(true);
            mainIndicatorTab?.SetActive(ShouldMainIndicatorBeVisible());
        }
        UpdateCounter();
    }

    private void Look(DiscoveryPanel tile, bool owned)
    {
        var tint = owned ? Color.White : lockedColor;
        if (tile.model != null) tile.model.Color = tint;
        tile.questionMark?.SetActive(!owned);
    }

    public void UpdateCounter()
    {
        int owned, total;
        var description = "";
        switch (openTab)
        {
            case OpenTab.Balls:
            {
                total = GameSettings.BallProperties.balls.Count;
                owned = 0;
                // Counts no further than the tiles reach, although the total is that of the whole
                // catalogue.
                for (var i = 0; i < Math.Min(total, ballPanels.Length); i++)
                    if (ShownOwned(BallIsUnlocked(i))) owned++;
                description = Localization.Translate(owned >= total ? ballDescriptionComplete : ballDescription);
                break;
            }
            case OpenTab.Bats:
            {
                var balance = BalanceSettings.ActiveSettings;
                var bats = balance.batProperties.Bats;
                var level = balance.levelingProperties.GetCurrentLevel();
                total = bats.Length;
                // Counts up to the first bat above the current level, so the bats must be ordered
                // by rising unlock level. With unlock levels 0, 5 and 10 at level 7, the loop
                // stops at index 2, giving 2/3 and a description that names level 10. If no bat
                // lies above the level, owned stays equal to total.
                owned = total;
                for (var i = 0; i < bats.Length; i++)
                {
                    if (bats[i].UnlockLevel <= level) continue;
                    owned = i;
                    break;
                }
                // The owned count doubles as the index of the next bat, so it is tested against
                // the total before it is used.
                description = owned < total && bats[owned].UnlockLevel != 0
                    ? Localization.Format(batsDescription, bats[owned].UnlockLevel)
                    : Localization.Translate(batsDescriptionComplete);
                break;
            }
            case OpenTab.Boys:
            {
                total = GameSettings.CharacterProperties.characters.Count;
                owned = 0;
                for (var i = 0; i < total; i++)
                    if (ShownOwned(CharacterIsUnlocked(i))) owned++;
                description = boysDescription.Length == 0 ? "" : Localization.Translate(boysDescription);
                break;
            }
            default:
                owned = total = 0;
                break;
        }
        if (counterText != null) counterText.Content = string.Format(CultureInfo.CurrentCulture, "{0}/{1}", owned, total);
        if (descriptionText != null) descriptionText.Content = description;
    }

    public bool ShouldBallIndicatorBeVisible() => ballUnlockQueue.Count > 0;
    public bool ShouldBoyIndicatorBeVisible() => boyNewBuyAvailable;
    public bool ShouldMainIndicatorBeVisible() => !isShown && (ShouldBallIndicatorBeVisible() || ShouldBoyIndicatorBeVisible());

    /// <summary>The HUD button.</summary>
    public void EnableDisableHUD()
    {
        // The pause is set when the content is active, that is, open or still sliding away, so
        // quick repeated presses do not toggle it again. PanelClosed ends the pause early.
        if (pressHUDDelay > 0f || LevelPanel.Instance is { isAnimating: true }) return;
        if (panel != null && panel.ActiveSelf) pressHUDDelay = 0.2f;
        EnableDisableHUD(false);
    }

    public void EnableDisableHUD(bool doUpdate)
    {
        // Closing passes through here too, so DisableHUD has no effect while the level panel
        // animates.
        if (LevelPanel.Instance is { isAnimating: true }) return;
        // The top HUD is asked about opening alone; an open panel may close whatever it answers.
        if (!isShown && !TopHUD.CanOpenMenu()) return;
        AudioManager.Instance?.Play("ButtonPress");
        isShown = !isShown;
        if (!isShown)
        {
            Close();
            return;
        }
        var batter = CharacterManager.Instance;
        // Opening needs a batter who can swing or whose state carries the NoCharacterMenu bit;
        // otherwise the flip of isShown is undone. Having no batter at all does not stop it.
        if (batter != null && batter.CanSwing != eCanSwing.Yes && !batter.CanSwing.GetBit(eCanSwing.NoCharacterMenu))
        {
            isShown = false;
            return;
        }
        Open(doUpdate);
    }

    /// <summary>Closes the panel when it is open.</summary>
    public void DisableHUD()
    {
        // EnableDisableHUD toggles, so without this test a request to close would open a closed
        // panel.
        if (isShown) EnableDisableHUD(false);
    }

    void IHudMenu.Close() => DisableHUD();

    void IBlockingMenu.CloseFromTap() => DisableHUD();

    private void Open(bool doUpdate)
    {
        // If the panel is reopened during its closing slide, the pending PanelClosed would
        // otherwise fire and switch it off again.
        CancelInvoke(nameof(PanelClosed));
        panel?.SetActive(true);
        isHidden = 0;

        var balance = BalanceSettings.ActiveSettings;
        var leveling = balance.levelingProperties;
        var distances = DistanceManager.Instance;
        var oldLevel = leveling.GetLevelForDistanceWithMin(RoundToInt(distances?.PreviousRecord ?? 0f));
        var newLevel = leveling.GetLevelForDistance(RoundToInt(distances?.DistanceRecord ?? 0f));
        var levels = LevelPanel.Instance;
        // The test of shownLevel keeps the same rise from being shown again at the next opening
        // while the records are unchanged.
        if (oldLevel < newLevel && shownLevel < newLevel)
        {
            shownLevel = newLevel;
            leveling.NewLevelSystem = true;
            // Counts one level-up per level gained: from 3 to 6 the loop runs for 3, 4 and 5,
            // which makes three.
            for (var gained = oldLevel; gained < newLevel; gained++) DailyChallengeManager.UpdateStat(StatOptions.LevelUp, 1, 0);
            levels?.MoveInAndLevelUp(oldLevel, newLevel);
        }
        else
        {
            levels?.MoveIn();
        }

        // isShown is already true, so OpenTabGrid treats the tab as seen and puts out its badge;
        // OpenBoysGrid also clears the news of an affordable character.
        switch (openTab)
        {
            case OpenTab.Balls: OpenBallGrid(); break;
            case OpenTab.Boys: OpenBoysGrid(); break;
            default: OpenBatsGrid(); break;
        }
        foreach (var tween in moveAnimations) Tweens.Restart(tween.SceneObject, tween.Id);
        if (!ShouldMainIndicatorBeVisible()) mainIndicatorTab?.SetActive(false);
        CameraInstance.Instance?.MoveToFront();
        TopHUD.Instance?.OnOpenMenu(MenuType.Character, this);
        AudioManager.Instance?.Play("HUDOpen");
        // Comes after the tab is opened, since openTab decides which grid the height is set for.
        HUDExpandedPanel.instance?.SetGridHeight(TypeOf(openTab));
        if (doUpdate) UpdateExpandedPanel(false);
    }

    private void Close()
    {
        // The content must stay active until the longest tween has run back, or the slide would be
        // cut off; with no time to wait for, it goes at once.
        var longest = 0f;
        foreach (var tween in moveAnimations)
        {
            tween.PlayBackwards();
            longest = MathF.Max(longest, tween.TotalTime);
        }
        if (longest > 0f) Invoke(nameof(PanelClosed), longest);
        else PanelClosed();
        CameraInstance.Instance?.MoveToBack();
        LevelPanel.Instance?.MoveOut();
        TopHUD.Instance?.OnCloseMenu(MenuType.Character);
        // isShown is false by now, so news that is still pending can light the HUD button again.
        mainIndicatorTab?.SetActive(ShouldMainIndicatorBeVisible());
        AudioManager.Instance?.Play("HUDClose");
    }

    /// <summary>
    /// Reached through Invoke by name as well as directly, so it clears isShown itself instead of
    /// counting on Close having run.
    /// </summary>
    public void PanelClosed()
    {
        panel?.SetActive(false);
        isShown = false;
        pressHUDDelay = 0f;
    }

    public void OpenBallGrid() => OpenTabGrid(OpenTab.Balls);
    public void OpenBatsGrid() => OpenTabGrid(OpenTab.Bats);

    public void OpenBoysGrid()
    {
        // Cleared first, because the refresh inside OpenTabGrid would otherwise light the tab's
        // badge again.
        boyNewBuyAvailable = false;
        OpenTabGrid(OpenTab.Boys);
    }

    private void OpenTabGrid(OpenTab tab)
    {
        AudioManager.Instance?.Play("ButtonPress");
        if (isShown)
        {
            BadgeOf(tab)?.SetActive(false);
            mainIndicatorTab?.SetActive(false);
        }
        openTab = tab;
        var grid = GridOf(tab);
        var bats = HUDExpandedPanel.instance;
        // Scrolls to the selected item when the grid changes; a grid already switched on keeps its
        // scroll position. Random mode has no single item to go to, so ID 0 is used.
        if (grid != null && !grid.SceneObject.ActiveSelf && bats != null)
        {
            var type = TypeOf(tab);
            var selected = tab switch
            {
                OpenTab.Balls => selectedBallPanel != randomBallPanel ? selectedBallPanel : null,
                OpenTab.Boys => selectedBoyPanel != randomBoyPanel ? selectedBoyPanel : null,
                _ => bats.selectedPanel != bats.randomDiscoveryPanel ? bats.selectedPanel : null,
            };
            ShowOnly(tab);
            bats.SetPositionToIDImmediate(selected?.ID ?? 0, type);
        }
        // Repeated for the cases that skip the block above, such as a missing bat panel.
        ShowOnly(tab);
        Paint(ballTab, ballIcon, tab == OpenTab.Balls);
        Paint(batsTab, batsIcon, tab == OpenTab.Bats);
        Paint(boysTab, boysIcon, tab == OpenTab.Boys);
        if (tabIndicator != null)
        {
            var chosen = tab switch { OpenTab.Balls => ballTab, OpenTab.Boys => boysTab, _ => batsTab };
            if (chosen?.TargetGraphic != null) tabIndicator.RectTransform.AnchoredPosition = new System.Numerics.Vector2(chosen.RectTransform.AnchoredPosition.X, tabIndicator.RectTransform.AnchoredPosition.Y);
        }
        UpdateCounter();
        UpdateExpandedPanel(false);
        if (tab != OpenTab.Balls) return;
        // Follows the refresh, so the tiles already show as owned when they celebrate. That
        // refresh also lights the ball badge while the queue holds news, hence the badge is put
        // out after the queue is emptied. IDs without a tile are dropped.
        foreach (var id in ballUnlockQueue)
            if (id >= 0 && id < ballPanels.Length) ballPanels[id].OnNewUnlockBall(0f);
        ballUnlockQueue.Clear();
        ballUpgradeIndicatorTab?.SetActive(false);
    }

    private void ShowOnly(OpenTab tab)
    {
        ballGrid?.SceneObject.SetActive(tab == OpenTab.Balls);
        batsGrid?.SceneObject.SetActive(tab == OpenTab.Bats);
        boysGrid?.SceneObject.SetActive(tab == OpenTab.Boys);
    }

    private void Paint(Button? tab, Graphic? icon, bool chosen)
    {
        if (tab?.TargetGraphic != null) tab.TargetGraphic.Color = chosen ? tabSelectedColor : tabUnselectedColor;
        if (icon != null) icon.Color = chosen ? Color.White : iconUnselectedColor;
    }

    private SceneObject? BadgeOf(OpenTab tab) => tab switch
    {
        OpenTab.Balls => ballUpgradeIndicatorTab,
        OpenTab.Boys => boysUpgradeIndicatorTab,
        _ => batsUpgradeIndicatorTab,
    };

    private Transform? GridOf(OpenTab tab) => tab switch
    {
        OpenTab.Balls => ballGrid,
        OpenTab.Boys => boysGrid,
        _ => batsGrid,
    };

    internal static PanelType TypeOf(OpenTab tab) => tab switch
    {
        OpenTab.Balls => PanelType.Ball,
        OpenTab.Boys => PanelType.Boy,
        _ => PanelType.Bat,
    };

    /// <summary>Another menu takes the screen: the panel goes, and comes back closed once every such menu has gone.</summary>
    public void HideHUD()
    {
        // Only the first of several overlapping menus closes the panel; with two of them the count
        // is 2, and two ShowHUD calls bring it back to 0.
        isHidden++;
        if (isHidden > 1) return;
        if (isShown) DisableHUD();
    }

    public void ShowHUD()
    {
        // Open resets the count, so a later ShowHUD can arrive when it is already 0; the floor
        // keeps it from going negative. The panel is not reopened here.
        isHidden = Math.Max(0, isHidden - 1);
    }

    internal static int RoundToInt(float metres)
    {
        // Halves go to the even number, so 2.5 gives 2 and 3.5 gives 4. NaN becomes 0, and
        // infinite or huge distances are clamped to the int range before the cast, which could not
        // represent them.
        var rounded = Math.Round((double)metres, MidpointRounding.ToEven);
        return double.IsNaN(rounded) ? 0 : (int)Math.Clamp(rounded, int.MinValue, int.MaxValue);
    }
}
