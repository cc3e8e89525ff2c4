using Swatfield.Platform.Physics;

namespace Swatfield.Content;

/// <summary>The game's layers: the index each kind of object sits on, and the name masks are built from.</summary>
public static class GameLayers
{
    public const int UI = 1;
    public const int Player = 2;
    public const int Ball = 3;
    public const int IgnoreBallShadow = 4;
    public const int ForceMeter = 5;
    public const int ChallengeColliders = 6;
    public const int Pickups = 7;
    public const int Ground = 8;

    /// <summary>What the world is built of: the chunks' solid scenery, their props and the ground.</summary>
    public const int SceneryMask = (1 << Layers.Default) | (1 << ChallengeColliders) | (1 << Ground);

    /// <summary>Names the layers in the platform's table.</summary>
    public static void Register()
    {
        Layers.Register(UI, "UI");
        Layers.Register(Player, "Player");
        Layers.Register(Ball, "Ball");
        Layers.Register(IgnoreBallShadow, "IgnoreBallShadow");
        Layers.Register(ForceMeter, "ForceMeter");
        Layers.Register(ChallengeColliders, "ChallengeColliders");
        Layers.Register(Pickups, "Pickups");
        Layers.Register(Ground, "Ground");
    }
}
