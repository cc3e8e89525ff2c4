/*
 * Builds one catalogue tile under the grid in a single call and returns its DiscoveryPanel, which
 * keeps references to the parts it drives. The selection frame, the card and the confetti are
 * siblings under the root, so scaling the card carries the picture, labels and buy button but
 * leaves the other two alone. A null model leaves out the model view and shows the question mark,
 * and buyable adds the buy button.
 */
using System.Numerics;
using Swatfield.Content.Icons;
using Swatfield.Hud;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;

namespace Swatfield.Meta.Discovery;

/// <summary>
/// One catalogue tile: a rounded card with the item's model turning slowly in it, its name along the bottom, a
/// question mark over a locked item, the selection frame, the confetti and pop of a new unlock and, on character
/// tiles, the gem buy button.
/// </summary>
public static class DiscoveryTileBuilder
{
    public static readonly Vector2 CellSize = new(300f, 340f);

    private static readonly Color Card = Color.Rgb(255, 250, 238);
    private static readonly Color Frame = Color.Rgb(255, 196, 56);
    private static readonly Color[] ConfettiColours =
    [
        Color.Rgb(244, 92, 70), Color.Rgb(255, 196, 56), Color.Rgb(110, 204, 80), Color.Rgb(64, 156, 245), Color.Rgb(176, 112, 240),
    ];

    /// <param name="model">The item's model, or null for a random tile.</param>
    /// <param name="angles">How the model is turned to the tile's camera.</param>
    public static DiscoveryPanel Build(string name, Transform grid, PanelType type, SceneObject? model, Vector3 angles, bool buyable)
    {
        var root = UiBuilder.CreateRect(name, grid);
        root.SizeDelta = CellSize;
        // Added before the parts exist because the click handlers below bind to this instance; its
        // references to them stay unset until the end of the method.
        var tile = root.SceneObject.AddComponent(new DiscoveryPanel { panelType = type });

        // Negative margins push the frame 10 units past the root on each side, 320 by 360 around a
        // 300 by 340 card, so it shows as a border.
        var selection = ScreenStyle.Quiet(UiBuilder.CreateImage("Selection", root.Transform, Frame, Sprite.Rounded(44f)));
        selection.RectTransform.Stretch(-10f, -10f, -10f, -10f);
        selection.SceneObject.AddComponent(new Tween
        {
            Id = DiscoveryPanel.SelectionTweenId,
            Kind = TweenKind.Scale,
            Duration = 0.2f,
            From = new Vector3(0.92f, 0.92f, 1f),
            To = Vector3.One,
            Ease = Ease.OutBack,
        });
        selection.SceneObject.SetActive(false);

        var card = UiBuilder.CreateImage("Card", root.Transform, Card, Sprite.Rounded(36f));
        card.RectTransform.Stretch();
        var press = card.SceneObject.AddComponent<Button>();
        press.TargetGraphic = card;
        press.PressedScale = 0.96f;
        press.Clicked += tile.OnSelection;
        var pop = card.SceneObject.AddComponent(new Tween
        {
            Id = DiscoveryPanel.UnlockTweenId,
            Kind = TweenKind.Scale,
            Duration = 0.45f,
            From = new Vector3(1.25f, 1.25f, 1f),
            To = Vector3.One,
            Ease = Ease.OutBack,
        });

        var backing = ScreenStyle.Quiet(UiBuilder.CreateImage("Icon", card.Transform, Color.Rgb(220, 228, 244), Sprite.Rounded(30f)));
        backing.RectTransform.Stretch(14f, 14f, 14f, 80f);

        ModelView? view = null;
        if (model != null)
        {
            // Starts still at the given angles, since SpinSpeed is 0 here.
            view = UiBuilder.CreateRect("Model", card.Transform).SceneObject.AddComponent(new ModelView { Model = model, Angles = angles, SpinSpeed = 0f });
            view.RectTransform.Stretch(18f, 18f, 18f, 84f);
        }

        var question = ScreenStyle.Label("QuestionMark", card.Transform, "?", 150f, Color.White);
        question.RectTransform.Stretch(14f, 14f, 14f, 80f);
        // A random tile shows the mark from the start; with a model it is built but hidden, so the
        // tile can still turn it on.
        if (model != null) question.SceneObject.SetActive(false);

        var nameText = ScreenStyle.Label("Name", card.Transform, "", 38f, ScreenStyle.Ink, outline: false);
        // In the band under the picture, clear of the buy button over the picture's foot.
        nameText.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(CellSize.X - 24f, 64f));
        var value = ScreenStyle.Label("Value", card.Transform, "", 30f, Color.White);
        value.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(CellSize.X - 24f, 50f));
        var levelNr = ScreenStyle.Label("LevelNr", card.Transform, "", 30f, Color.White);
        levelNr.RectTransform.Place(new Vector2(0f, 0f), new Vector2(16f, 12f), new Vector2(60f, 44f));
        levelNr.SceneObject.SetActive(false);

        // Set together or not at all: unless the tile is buyable, its three buy fields are null.
        Button? buy = null;
        Text? price = null;
        Image? gem = null;
        if (buyable)
        {
            // The button is 76 high and stands 84 above the card's foot, so it covers y 180 to 256
            // of 340; the picture ends at 260 and the name starts at 266.
            buy = ScreenStyle.BigButton("BuyButton", card.Transform, ScreenStyle.Go, new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(230f, 76f));
            buy.Clicked += tile.UnlockCharacter;
            gem = ScreenStyle.Icon("Gem", buy.Transform, GameIcons.Gem.Sprite, new Vector2(0f, 0.5f), new Vector2(14f, -3f), 54f);
            price = ScreenStyle.Label("Price", buy.Transform, "", 44f, Color.White);
            // The gem fills 14 + 54 = 68 units from the left, so the price starts at 70.
            price.RectTransform.Stretch(70f, 4f, 14f, 10f);
        }

        var burst = UiBuilder.CreateRect("Confetti", root.Transform);
        // A zero-sized rectangle at the tile's centre, so that a piece at position zero, where
        // TileConfetti.Play puts it, starts from there.
        burst.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var confetti = burst.SceneObject.AddComponent<TileConfetti>();
        for (var i = 0; i < 18; i++)
        {
            var piece = ScreenStyle.Quiet(UiBuilder.CreateImage("Piece", burst.Transform, ConfettiColours[i % ConfettiColours.Length], i % 3 == 0 ? Sprite.Circle : Sprite.Rounded(4f)));
            piece.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22f, i % 2 == 0 ? 14f : 22f));
            // Hidden until Play, which shows the whole list and sizes its velocities to the count,
            // so the number of pieces is set by this loop alone.
            piece.SceneObject.SetActive(false);
            confetti.pieces.Add(piece);
        }

        tile.discoveryNameText = nameText;
        tile.discoveryValueText = value;
        tile.icon = backing;
        tile.model = view;
        tile.selectionIndicator = selection;
        tile.questionMark = question.SceneObject;
        tile.levelNrText = levelNr;
        tile.discoveryParticle = confetti;
        tile.unlockAnimation = pop;
        tile.buyButton = buy;
        tile.buyButtonText = price;
        tile.buyButtonDiamond = gem;
        return tile;
    }
}
