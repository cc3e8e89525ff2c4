using System.Diagnostics;
using System.Globalization;
using System.Text;
using Swatfield.Content;
using Swatfield.Meta.Challenges;
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Platform.Storage;

namespace Swatfield.Bench;

/// <summary>
/// <c>store-writer --challenges</c>: loads the daily challenges from DIR the way the game does at start, then saves
/// them over and over, each time with the main reward's progress one higher, and prints <c>ack challenges &lt;n&gt; ok</c>
/// once save n has returned with the file on disk, after a first line <c>start &lt;n&gt;</c>. It carries on from the
/// progress it loads, so it can be killed and restarted over the same directory; the kill test does exactly that.
/// A save that did not reach the disk is reported on the error stream and ends the writer with exit code 1.
/// </summary>
internal static class ChallengeSaveWriter
{
    public static int Run(string directory, long count, double seconds)
    {
        EngineLog.Enabled = false;
        PlayerData.Directory = directory;
        PlayerData.Writable = PlayerData.TryPrepare(directory, out var problem);
        if (!PlayerData.Writable)
        {
            Console.Error.WriteLine("store-writer: " + directory + " cannot be written (" + problem + "); stopping");
            return 1;
        }
        PlayerStores.Open(directory);
        var host = new HeadlessHost();
        GameContent.Register();
        var scenes = host.Engine.Scenes;
        // The settings alone: they carry the save file's key material.
        scenes.LoadNow(scenes.Register("ChallengeSaveWriter", _ => new SceneObject("GameSettings").AddComponent(GameSettingsData.Build())));
        DailyChallengeManager.InitializeDailyChallengeManager();
        var data = DailyChallengeManager.GetSaveData();
        if (data == null)
        {
            Console.Error.WriteLine("store-writer: the daily challenges did not start; stopping");
            PlayerStores.Close();
            return 1;
        }

        var output = Console.OpenStandardOutput();
        var clock = Stopwatch.StartNew();
        var n = (long)data.mainRewardProgress + 1;
        Acknowledge(output, "start " + n.ToString(CultureInfo.InvariantCulture));
        for (long written = 0; written < count && clock.Elapsed.TotalSeconds < seconds && n <= int.MaxValue; written++, n++)
        {
            data.mainRewardProgress = (int)n;
            if (!DailyChallengeManager.SaveChallengeData())
            {
                Console.Error.WriteLine("store-writer: challenge save " + n.ToString(CultureInfo.InvariantCulture) + " did not reach the disk; stopping");
                PlayerStores.Close();
                return 1;
            }
            Acknowledge(output, "ack challenges " + n.ToString(CultureInfo.InvariantCulture) + " ok");
        }
        PlayerStores.Close();
        return 0;
    }

    // One write call per line, so a kill never leaves half a line that looks whole.
    private static void Acknowledge(Stream output, string line)
    {
        output.Write(Encoding.ASCII.GetBytes(line + "\n"));
        output.Flush();
    }
}
