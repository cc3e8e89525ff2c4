using Swatfield.Platform.Storage;

namespace Swatfield.Tests;

public sealed class GameBootTests
{
    // Players' progress is already in this folder: moving it would lose their saves.
    [Fact]
    public void DefaultDataDirectory_IsTheSwatfieldFolderOfTheUsersDataDirectory()
    {
        Assert.Equal(PlayerData.DefaultDirectoryFor("swatfield"), GameBoot.DefaultDataDirectory);
    }
}
