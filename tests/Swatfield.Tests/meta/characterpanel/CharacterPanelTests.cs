/*
 * Plays the character panel in a booted game: opening and closing it, buying characters with gems,
 * winning balls, random outfits and the models its tiles draw. Most tests boot a scene, set gems
 * or unlocks, act through the panel's buttons or methods, and then compare the panel, the batter
 * and the stored keys. Open and Close wait for the camera and the swing to settle, so the steps
 * after them start from a steady state. Prices come from the active balance settings, which the
 * buying tests overwrite before the panel is opened.
 */
using Swatfield.Economy.Balance;
using Swatfield.Economy.Numbers;
using Swatfield.Meta.CharacterPanel;
using Swatfield.Meta.Discovery;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Ui;
using Swatfield.Run.CameraRig;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;
using Swatfield.Run.Tuning;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Meta.CharacterPanel;

/// <summary>The character panel in the real game: opening it, buying and wearing characters, balls won, random outfits.</summary>
[Collection("Engine")]
public sealed class CharacterPanelTests
{
    private static Swatfield.Platform.Ui.Button HudButton(TestScene game) =>
        Swatfield.Economy.TopHud.TopHUD.Instance!.characterHUD!.GetComponent<Swatfield.Platform.Ui.Button>()!;

    /// <summary>
    /// Waits for the camera as well as the panel, since isShown alone does not say that the turn
    /// has ended. The pattern is also false while there is no camera instance, so a missing one
    /// times out instead of throwing.
    /// </summary>
    private static void Open(TestScene game)
    {
        game.Press(HudButton(game));
        Assert.True(game.RunUntil(() => game.CharacterPanel.isShown && CameraInstance.Instance is { IsMoving: false }, 200), "the panel never opened");
    }

    /// <summary>
    /// Ready is awaited rather than isShown, because the swing stays held until the camera has
    /// turned back.
    /// </summary>
    private static void Close(TestScene game)
    {
        game.TapKey();
        Assert.True(game.RunUntil(game.Ready, 200), "the panel never let the batter swing again");
    }

    /// <summary>
    /// Turns a mantissa and a power of ten into a plain number: a coreValue of 1.5 with a
    /// coreExponent of 2 gives 150.
    /// </summary>
    private static double Amount(Value v) => v.coreValue * Math.Pow(10, v.coreExponent);

    /// <summary>
    /// The wallet is changed by a difference, not set: with 30 gems held and 1000 asked for, 970
    /// are added, and a lower target adds a negative amount. The panel is then refreshed so that
    /// its buttons reflect the new balance.
    /// </summary>
    private static void SetGems(TestScene game, double gems)
    {
        game.Gems.AddCurrencySetImmediate((Value)gems - game.Gems.HardCurrencyValue);
        game.CharacterPanel.UpdateExpandedPanel(false);
    }

    [Fact]
    public void ThePanel_OpensOnlyBetweenRuns_TurnsTheCameraToTheBatter_AndHoldsTheSwingUntilItHasTurnedBack()
    {
        using var game = TestScene.Boot();
        Open(game);
        Assert.True(game.Batter.CanSwing.GetBit(eCanSwing.NoCharacterMenu));
        // MovePoint is 1 when the camera is fully turned to the batter and 0 when it is back.
        Assert.Equal(1f, CameraInstance.Instance!.MovePoint);
        Assert.Same(game.CharacterPanel, GameManager.CharacterMenu);

        Close(game);
        Assert.False(game.CharacterPanel.isShown);
        Assert.Equal(0f, CameraInstance.Instance.MovePoint);

        game.SwingStraight();
        Assert.True(game.RunUntil(() => game.Ball.isActive, 200));
        // Called directly while the ball is in play: the panel must refuse by itself, and must not
        // leave its swing block behind.
        game.CharacterPanel.EnableDisableHUD();
        game.Frames(2);
        Assert.False(game.CharacterPanel.isShown);
        Assert.False(game.Batter.CanSwing.GetBit(eCanSwing.NoCharacterMenu));
    }

    [Fact]
    public void CharacterPrices_RiseByTheIncreaseWithEachBought_AndAreTakenFromTheGems()
    {
        using var game = TestScene.Boot();
        var general = BalanceSettings.ActiveSettings.generalSettings;
        general.CharacterBuyPrice = 100;
        general.CharacterBuyIncrease = 50;
        var characters = GameSettings.CharacterProperties.characters;
        // A negative buyPrice marks a character that follows the shared rising price instead of
        // one of its own. The first three such ids are bought in turn.
        var rising = Enumerable.Range(0, characters.Count).Where(i => characters[i].buyPrice < 0).Take(3).ToArray();
        SetGems(game, 1000);
        Open(game);
        game.Press(game.CharacterPanel.boysTab!);
        game.Frames(2);

        var paid = new List<double>();
        foreach (var id in rising)
        {
            var before = Amount(game.Gems.HardCurrencyValue);
            var tile = game.CharacterPanel.boysPanels[id];
            Assert.True(tile.buyButton!.SceneObject.ActiveInHierarchy);
            // The price is read before the press, because the purchase itself raises the price of
            // the next one.
            Assert.Equal(game.CharacterPanel.GetCharacterPrice(id).ToString(), tile.buyButtonText!.Content);
            game.Press(tile.buyButton);
            game.Frames(2);
            paid.Add(before - Amount(game.Gems.HardCurrencyValue));
            Assert.Equal(id, game.Batter.SelectedCharacter!.ID);
        }
        // Each price is 100 plus 50 for every character bought before it, so the three cost 450 of
        // the 1000 gems.
        Assert.Equal(new[] { 100.0, 150.0, 200.0 }, paid);
        Assert.Equal(3, SaveStore.GetInt(HUDExpandedPanelExtra.CharacterUnlockCountKey));
        // The stored count holds only purchases, 3 here, while the counter also includes character
        // 0, which is owned from the start.
        Assert.Equal((1 + 3) + "/" + characters.Count, game.CharacterPanel.counterText!.Content);
    }

    /// <summary>
    /// The two amounts lie on either side of the price of 100: 99.9 must not be rounded up to it,
    /// and exactly 100 is enough.
    /// </summary>
    [Theory]
    [InlineData(99.9, false)]
    [InlineData(100.0, true)]
    public void AWholeNumberOfGems_DecidesWhetherACharacterIsBought(double gems, bool bought)
    {
        using var game = TestScene.Boot();
        var general = BalanceSettings.ActiveSettings.generalSettings;
        general.CharacterBuyPrice = 100;
        general.CharacterBuyIncrease = 50;
        var id = GameSettings.CharacterProperties.characters.FindIndex(c => c.buyPrice < 0);
        SetGems(game, gems);
        Open(game);
        game.Press(game.CharacterPanel.boysTab!);
        game.Frames(2);
        var tile = game.CharacterPanel.boysPanels[id];
        Assert.Equal(bought, tile.buyButton!.Interactable);

        // Calls the purchase directly, so that the refusal is checked in the method too and not
        // just in the disabled button.
        game.CharacterPanel.BuyCharacter(tile);
        Assert.Equal(bought, HUDExpandedPanelExtra.CharacterIsUnlocked(id));
        // Compared to six decimals, since Amount goes through floating-point powers. A refused
        // purchase leaves the gems untouched and character 0 worn.
        Assert.Equal(bought ? gems - 100 : gems, Amount(game.Gems.HardCurrencyValue), 6);
        Assert.Equal(bought ? id : 0, game.Batter.SelectedCharacter!.ID);
    }

    [Fact]
    public void ABoughtCharacter_IsWornAtOnce_AndAfterARestart()
    {
        // Both scenes share this directory, so the second can know the choice only from what the
        // first stored. It is declared outside both blocks to outlive them, and the first scene is
        // disposed before the second boots.
        using var data = new TempDirectory();
        int id;
        using (var game = TestScene.Boot(dataDirectory: data.Path))
        {
            id = GameSettings.CharacterProperties.characters.FindIndex(c => c.buyPrice < 0);
            SetGems(game, 10_000);
            Open(game);
            game.Press(game.CharacterPanel.boysTab!);
            game.Frames(2);
            game.Press(game.CharacterPanel.boysPanels[id].buyButton!);
            game.Frames(2);
            Assert.Equal(id, game.Batter.SelectedCharacter!.ID);
            Assert.True(game.CharacterPanel.boysPanels[id].isSelected);
        }
        using (var again = TestScene.Boot(dataDirectory: data.Path))
        {
            Assert.Equal(id, again.Batter.SelectedCharacter!.ID);
            Assert.True(again.CharacterPanel.boysPanels[id].isSelected);
            Assert.True(again.CharacterPanel.boysPanels[id].isUnlocked);
            // The head's object name shows that the model itself was rebuilt for the character,
            // beyond the stored id. Only the start of the name is compared, so a suffix does no
            // harm.
            var head = again.Batter.HeadHolder!.GetChild(0).SceneObject.Name;
            Assert.StartsWith(GameSettings.CharacterProperties.characters[id].name + "_head", head);
        }
    }

    [Fact]
    public void AFirstLaunch_StoresNoChoiceUntilThePanelsChooseTheirDefaults()
    {
        using var game = TestScene.Boot();
        // The batter wears the defaults the panels chose, and those are what is stored.
        Assert.Equal(0, game.Batter.SelectedCharacter!.ID);
        Assert.Equal(0, game.Batter.SelectedBall!.ID);
        Assert.Equal(0, game.Batter.SelectedBat!.ID);
        Assert.True(game.CharacterPanel.boysPanels[0].isSelected);
        Assert.True(game.CharacterPanel.ballPanels[0].isSelected);
        Assert.True(game.BatPanel.discoveryPanels[0].isSelected);
        // The fallbacks, -1 and true, are the opposite of what is expected, so a key that was
        // never written fails here instead of passing by default.
        Assert.Equal(0, SaveStore.GetInt(CharacterManager.CharacterIdKey, -1));
        Assert.False(SaveStore.GetBool(CharacterManager.CharacterRandomKey, true));
    }

    [Fact]
    public void InRandomMode_TheOutfitChangesAfterEveryRun_NeverToThePreviousPick()
    {
        using var game = TestScene.Boot(() =>
        {
            // With character 0 owned from the start, these three make a pool of ids 0 to 3, the
            // range checked at the end.
            foreach (var id in new[] { 1, 2, 3 }) SaveStore.SetBool(HUDExpandedPanelExtra.CharacterUnlockKey + id, true);
        });
        // No run-end screen between the runs: each follows the last at once.
        game.Distance.runEndScreenCounter = 100;
        var panel = game.CharacterPanel;
        // A fixed seed makes the picks the same on each test run.
        panel.Random = new Random(3);
        // Selecting the random tile and updating the selection is what stores random mode. The
        // outfit worn after this step is the first entry that later picks are compared with.
        panel.selectedBoyPanel = panel.randomBoyPanel;
        panel.UpdateBoySelection(false);
        Assert.True(SaveStore.GetBool(CharacterManager.CharacterRandomKey));
        var before = game.Batter.SelectedCharacter!.ID;

        var worn = new List<int> { before };
        for (var run = 0; run < 4; run++)
        {
            game.PlayRun();
            worn.Add(game.Batter.SelectedCharacter!.ID);
        }
        // Starts at 1 because each entry is compared with the one before it: four runs give five
        // entries and four comparisons.
        for (var i = 1; i < worn.Count; i++)
        {
            Assert.NotEqual(worn[i - 1], worn[i]);
            Assert.InRange(worn[i], 0, 3);
        }
        Assert.True(panel.randomBoyPanel!.isSelected);
    }

    [Fact]
    public void BallsWon_AreTheLowestMissingFirst_QueuedWithABadge_CelebratedWhenTheirTabOpens_AndAnOwnedBallIsNotNews()
    {
        using var game = TestScene.Boot();
        var panel = game.CharacterPanel;
        Assert.Equal(1, HUDExpandedPanelExtra.GetFirstLockedBallID());
        // The first call unlocks ball 1, so the second finds ball 2 as the lowest still locked.
        // The two calls after that name balls already owned, and neither the queue nor the stored
        // count may grow.
        panel.UnlockBall(HUDExpandedPanelExtra.GetFirstLockedBallID());
        panel.UnlockBall(HUDExpandedPanelExtra.GetFirstLockedBallID());
        panel.UnlockBall(1);
        panel.UnlockBall(0);

        Assert.Equal(new[] { 1, 2 }, panel.ballUnlockQueue);
        Assert.Equal(2, SaveStore.GetInt(HUDExpandedPanelExtra.BallUnlockCountKey));
        Assert.True(panel.ballUpgradeIndicatorTab!.ActiveSelf);
        Assert.True(panel.mainIndicatorTab!.ActiveSelf);

        Open(game);
        // Clears the sounds made so far, so that the count at the end covers only what opening the
        // ball tab sets off.
        game.Sounds.Played.Clear();
        game.Press(panel.ballTab!);
        // The queue and its badge are cleared by the press itself, before the celebrations have
        // played. The counter reads 3 for ball 0 and the two won.
        Assert.Empty(panel.ballUnlockQueue);
        Assert.False(panel.ballUpgradeIndicatorTab.ActiveSelf);
        Assert.Equal("3/" + GameSettings.BallProperties.balls.Count, panel.counterText!.Content);
        game.Seconds(2);
        // Both celebrations come in one go, after the first one's scroll.
        Assert.Equal(2, game.Sounds.Count("Celebrate"));
    }

    [Fact]
    public void EveryTile_DrawsItsOwnItemsModel()
    {
        using var game = TestScene.Boot();
        Open(game);
        var list = new UiDrawList();
        // Each row pairs a tab with its tiles and a function giving the expected model for an
        // index, which relies on tiles and items being in the same order.
        foreach (var (tab, tiles, model) in new (Swatfield.Platform.Ui.Button, DiscoveryPanel[], Func<int, object?>)[]
        {
            (game.CharacterPanel.boysTab!, game.CharacterPanel.boysPanels, i => GameSettings.CharacterProperties.characters[i].previewModel),
            (game.CharacterPanel.ballTab!, game.CharacterPanel.ballPanels, i => GameSettings.BallProperties.balls[i].ballTemplate),
            (game.CharacterPanel.batsTab!, game.BatPanel.discoveryPanels, i => BalanceSettings.ActiveSettings.batProperties.Bats[i].BatObject),
        })
        {
            game.Press(tab);
            game.Frames(2);
            UiSystem.BuildDrawList(list);
            // Only model commands are kept, as their source is cast to ModelView. The set then
            // holds the models that were drawn for the open tab.
            var drawn = list.Commands.ToArray().Where(c => c.Kind == UiDrawKind.Model).Select(c => ((ModelView)c.Source!).Model).ToHashSet();
            // The first rows are in view; every tile in view shows its own item.
            Assert.Contains(model(0), drawn);
            for (var i = 0; i < tiles.Length; i++)
            {
                // Compared by reference, so an equal copy of the model would fail. This covers
                // tiles scrolled out of view too, which have no draw command to look at.
                Assert.Same(model(i), tiles[i].model!.Model);
                if (drawn.Contains(tiles[i].model!.Model)) Assert.NotNull(model(i));
            }
        }
    }

    [Fact]
    public void AReloadedScene_ForgetsThePendingCelebrationsOfTheOldOne()
    {
        using var game = TestScene.Boot();
        var tile = game.BatPanel.discoveryPanels[1];
        // The list and the flag are static and so survive the scene that filled them. A tile left
        // in the list would belong to the old scene, so booting again on the same engine has to
        // reset both.
        DiscoveryPanel.UnlockingList.Add(tile);
        DiscoveryPanel.menuInteraction = true;
        using var again = TestScene.Boot(game.Engine);
        Assert.Empty(DiscoveryPanel.UnlockingList);
        Assert.False(DiscoveryPanel.menuInteraction);
    }
}
