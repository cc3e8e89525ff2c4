using Swatfield.Platform.Services;

namespace Swatfield.Tests.Economy.Spinner;

/// <summary>A rewarded video that finishes at once with the answer the test set.</summary>
internal sealed class TestVideo : IRewardedVideoPresenter
{
    public bool IsReady { get; set; } = true;
    public bool Watched { get; set; } = true;
    public int Shown { get; private set; }

    public void Show(Action<bool> onFinished)
    {
        Shown++;
        onFinished(Watched);
    }
}
