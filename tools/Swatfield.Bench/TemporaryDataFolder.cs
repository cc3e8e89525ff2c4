namespace Swatfield.Bench;

/// <summary>
/// A fresh data folder for one verb's game, removed with everything the game wrote in it when disposed (the stores
/// and the analytics are closed first, so nothing is written into it afterwards).
/// </summary>
internal sealed class TemporaryDataFolder : IDisposable
{
    public TemporaryDataFolder(string prefix)
    {
        Path = Directory.CreateTempSubdirectory(prefix).FullName;
    }

    public string Path { get; }

    public void Dispose()
    {
        GameBoot.Stop();
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("bench: could not remove the temporary folder " + Path + ": " + ex.Message);
        }
    }
}
