using System.Numerics;
using Swatfield.Content.Icons;
using Swatfield.Hud;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tutorials;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;

namespace Swatfield.Run.Tutorials;

/// <summary>
/// The two tutorials of a new player and the controller that runs them: 0 shows where to tap and when (the needle in
/// the white slice), 1 points at the upgrade panel's buy button. Nothing here catches taps.
/// </summary>
public static class TutorialBuilder
{
    /// <summary>Reference pixels above the screen's centre for the swing tips: in the sky, clear of the pitcher and the distance bar.</summary>
    private const float SwingBubbleY = -470f;

    /// <param name="gauge">The force meter's gauge, pointed at by the swing tutorial's second frame.</param>
    /// <param name="buyButton">The upgrade panel's buy button.</param>
    public static TutorialController Build(Transform canvasRoot, RectTransform? gauge, RectTransform? buyButton)
    {
        var root = UiBuilder.CreateRect("Tutorial", canvasRoot);
        root.Stretch();

        var bubble = ScreenStyle.Quiet(UiBuilder.CreateImage("Bubble", root.Transform, Color.Rgb(20, 28, 48, 215), Sprite.Rounded(48f)));
        bubble.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(840f, 170f));
        bubble.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var label = ScreenStyle.Label("Text", bubble.Transform, "", 58f, Color.White);
        label.WordWrap = true;
        label.RectTransform.Stretch(36f, 16f, 36f, 16f);

        var hand = ScreenStyle.Quiet(UiBuilder.CreateImage("Hand", root.Transform, Color.White, GameIcons.PointerHand.Sprite));
        hand.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 170f));
        // The fingertip of the hand picture.
        hand.RectTransform.Pivot = new Vector2(0.46f, 0.02f);
        hand.SceneObject.AddComponent(new Tween
        {
            Id = "tap",
            Kind = TweenKind.Scale,
            Duration = 0.45f,
            From = Vector3.One,
            To = new Vector3(0.82f, 0.82f, 1f),
            Ease = Ease.InOutQuad,
            LoopType = LoopType.PingPong,
            IgnoreTimeScale = true,
            AutoPlay = true,
        });

        var swing = new Tutorial
        {
            Name = "Swing",
            Loop = true,
            Frames =
            {
                new TutorialFrame { Text = "tap anywhere to swing!", Offset = new Vector2(0f, 40f), BubbleOffset = new Vector2(0f, SwingBubbleY), Seconds = 2.5f },
                new TutorialFrame
                {
                    Text = "tap when the needle is in the white slice for a perfect hit!",
                    Target = gauge,
                    Offset = new Vector2(40f, -300f),
                    HandAngle = 10f,
                    BubbleOffset = new Vector2(0f, SwingBubbleY),
                    Seconds = 3f,
                },
            },
        };
        var upgrade = new Tutorial
        {
            Name = "Upgrade",
            Frames =
            {
                // Turned over, the hand points down at the button from above.
                new TutorialFrame { Text = "buy your first upgrade!", Target = buyButton, Offset = new Vector2(70f, 10f), HandAngle = 180f, BubbleOffset = new Vector2(0f, 330f) },
            },
        };

        var holder = new SceneObject("TutorialDriver");
        var sequencer = holder.AddComponent(new TutorialSequencer
        {
            Tutorials = { swing, upgrade },
            Root = root,
            Hand = hand.RectTransform,
            Bubble = bubble.RectTransform,
            Label = label,
        });
        return holder.AddComponent(new TutorialController { sequencer = sequencer });
    }
}
