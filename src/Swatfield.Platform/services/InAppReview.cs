namespace Swatfield.Platform.Services;

/// <summary>The platform's in-app review request. Not available on this platform: every request answers no.</summary>
public static class InAppReview
{
    public static bool IsAvailable => false;

    public static int Requests { get; private set; }

    internal static void Reset() => Requests = 0;

    /// <summary>Asks for the review sheet; true when it was shown (never, here).</summary>
    public static bool Request()
    {
        Requests++;
        return IsAvailable;
    }
}
