/*
 * Checks that the default data folder is an absolute path ending in the given name.
 */
using Swatfield.Platform.Storage;

namespace Swatfield.Tests.Platform.Storage;

public sealed class PlayerDataTests
{
    [Fact]
    public void DefaultDirectoryFor_IsTheNamedFolderUnderAnAbsoluteDataHome()
    {
        var path = PlayerData.DefaultDirectoryFor("somegame");
        Assert.True(Path.IsPathRooted(path), path);
        Assert.Equal("somegame", Path.GetFileName(path));
        Assert.NotEqual(PlayerData.DefaultDirectoryFor("othergame"), path);
        // Two names share one parent, so games differ only in the last folder.
        Assert.Equal(Path.GetDirectoryName(PlayerData.DefaultDirectoryFor("othergame")), Path.GetDirectoryName(path));
    }

    [Fact]
    public void DefaultDirectoryFor_NeedsAFolderName()
    {
        // Assert.Throws wants exactly ArgumentException, not a type derived from it.
        Assert.Throws<ArgumentException>(() => PlayerData.DefaultDirectoryFor(""));
    }
}
