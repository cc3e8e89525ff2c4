using System.Security.Cryptography;
using System.Text;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;

namespace Swatfield.Meta.Challenges;

/// <summary>
/// The daily challenges' save file, <c>data.txt</c> in the player's data directory: one line of Base64 of the
/// encrypted record. A save writes the temporary file, syncs it and renames it over the main one in one step, so a
/// kill at any moment leaves the previous save or the new one; a load that finds no main file takes the temporary
/// one. A file that cannot be read is kept beside it for a look and counts as no record. A session with no data
/// directory keeps nothing.
/// </summary>
public static class DataController
{
    /// <summary>Files larger than this are no save of ours: the record of a few slots is a few kilobytes.</summary>
    public const long MaxFileBytes = 1 << 20;

    public const string UnreadablePrefix = "data-unreadable-";

    public static string filenameSuffix = "";

    /// <summary>The name the last <see cref="Load"/> read, kept aside when its text proves unusable.</summary>
    private static string? lastRead;

    public static string FileName => "data" + filenameSuffix + ".txt";
    public static string TemporaryName => FileName + ".temp";

    /// <summary>The part of the save file's path after the data directory.</summary>
    public static string GetSavePath() => "/" + FileName;

    /// <summary>Writes <paramref name="record"/>; true once it is on disk. A failed write is logged and leaves the previous file.</summary>
    public static bool Save(ChallengeSaveData record)
    {
        if (!PlayerData.HasDirectory || !PlayerData.Writable) return false;
        var text = Encypt(ChallengeJson.Write(record));
        try
        {
            PlayerData.WriteAllBytes(FileName, Encoding.ASCII.GetBytes(text), TemporaryName);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("Error writing save file!:" + ex);
            return false;
        }
    }

    /// <summary>
    /// The saved JSON text; empty when there is no file, or when the file cannot be read or decrypted (then it is
    /// kept aside with a warning).
    /// </summary>
    public static string Load()
    {
        lastRead = null;
        if (!PlayerData.HasDirectory) return "";
        try
        {
            var name = PlayerData.Exists(FileName) ? FileName : PlayerData.Exists(TemporaryName) ? TemporaryName : null;
            if (name == null) return "";
            lastRead = name;
            if (PlayerData.Length(name) > MaxFileBytes)
            {
                KeepUnreadable("it is larger than any save");
                return "";
            }
            var text = Encoding.ASCII.GetString(PlayerData.ReadAllBytes(name)).Trim('\r', '\n', '\t', '\0');
            return Decrypt(text);
        }
        catch (Exception ex) when (ex is FormatException or CryptographicException)
        {
            KeepUnreadable(ex.Message);
            return "";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("The challenge save file cannot be read (" + ex.Message + ").");
            return "";
        }
    }

    /// <summary>The file the last load read held no usable record: it is moved aside, so the next save does not replace it.</summary>
    public static void KeepUnreadable(string why)
    {
        var name = lastRead;
        lastRead = null;
        if (name == null || !PlayerData.HasDirectory || !PlayerData.Writable) return;
        var kept = UnreadablePrefix + Clocks.Device.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + ".txt";
        try
        {
            PlayerData.Move(name, kept);
            EngineLog.Warning("The challenge save file cannot be read (" + why + "); it is kept as " + kept + ".");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("The challenge save file cannot be read (" + why + ") nor kept aside (" + ex.Message + ").");
        }
    }

    public static string Encypt(string data) => EncryptionHelper.Encrypt(data);

    public static string Decrypt(string data) => EncryptionHelper.Decrypt(data);

    internal static void Reset()
    {
        filenameSuffix = "";
        lastRead = null;
    }
}
