namespace Swatfield.Platform.Services;

/// <summary>The social SDK's floating community button: only its shown/hidden state exists here. Main thread.</summary>
public static class SocialSdk
{
    public static bool CommunityButtonShown { get; private set; }

    public static void ShowCommunityButton() => CommunityButtonShown = true;

    public static void HideCommunityButton() => CommunityButtonShown = false;

    internal static void Reset() => CommunityButtonShown = false;
}
