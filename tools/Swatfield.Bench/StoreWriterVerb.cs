using System.Globalization;
using System.Text;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;

namespace Swatfield.Bench;

/// <summary>
/// Writes ever-increasing values to both player stores and prints one line per write that has returned with the value
/// in the database file: <c>ack &lt;store&gt; &lt;key&gt; &lt;n&gt; ok</c>, after a first line <c>start &lt;n&gt;</c>. A write the store could
/// only keep in memory (a full disk, a folder it cannot use) is not acknowledged: the writer says so and stops. It continues from
/// the highest value it finds, so it can be killed and restarted over the same directory; the kill test does exactly
/// that. The value of write n is n itself for ints, n × <see cref="LongStep"/> for longs (beyond the range of an int),
/// and "n|" followed by padding for strings (the padding makes the database span several pages). With
/// <c>--challenges</c> it saves the daily challenges' file instead (<see cref="ChallengeSaveWriter"/>); <c>--seconds S</c>
/// stops either kind of writer after S seconds, for a soak.
/// </summary>
internal sealed class StoreWriterVerb : IBenchVerb
{
    public const long LongStep = 4_294_967_311;

    private static readonly string Padding = new('x', 300);

    // Save keys first, then settings keys; the write of number n goes to Keys[n % Keys.Length].
    private static readonly (bool Save, char Type, string Key)[] Keys =
    {
        (true, 'i', "kill.int"),
        (true, 'l', "kill.long"),
        (true, 's', "kill.string"),
        (false, 'i', "kill.int"),
        (false, 's', "kill.string"),
        (true, 's', "kill.pad.0"),
        (true, 's', "kill.pad.1"),
        (true, 's', "kill.pad.2"),
        (true, 's', "kill.pad.3"),
        (true, 's', "kill.pad.4"),
    };

    public string Name => "store-writer";

    public string Usage => "--data DIR [--count N] [--seconds S] [--challenges]   write increasing values to both stores in DIR (with --challenges: save the daily challenges' file), one line per acknowledged write";

    public int Run(BenchOptions options)
    {
        var directory = options.GetString("data");
        var count = options.GetLong("count", long.MaxValue);
        var seconds = options.GetLong("seconds", long.MaxValue);
        if (string.IsNullOrEmpty(directory) || count == null || seconds is null or < 0) return Program.Usage(Name + ": " + Usage);
        if (options.Has("challenges")) return ChallengeSaveWriter.Run(directory, count.Value, seconds.Value);

        EngineLog.Enabled = false;
        PlayerStores.Open(directory);
        var output = Console.OpenStandardOutput();
        var n = HighestStored() + 1;
        Acknowledge(output, "start " + n.ToString(CultureInfo.InvariantCulture));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (long written = 0; written < count && clock.Elapsed.TotalSeconds < seconds; written++, n++)
        {
            var (save, type, key) = Keys[n % Keys.Length];
            Write(save, type, key, n);
            var store = save ? "save " : "settings ";
            if (!(save ? SaveStore.IsDurable(key) : StoredSettings.IsDurable(key)))
            {
                Console.Error.WriteLine("store-writer: " + store + key + " " + n.ToString(CultureInfo.InvariantCulture) + " did not reach the disk; stopping");
                PlayerStores.Close();
                return 1;
            }
            Acknowledge(output, "ack " + store + key + " " + n.ToString(CultureInfo.InvariantCulture) + " ok");
        }
        PlayerStores.Close();
        return 0;
    }

    private static void Write(bool save, char type, string key, long n)
    {
        var text = n.ToString(CultureInfo.InvariantCulture) + "|" + Padding;
        switch (type, save)
        {
            case ('i', true): SaveStore.SetInt(key, (int)n); break;
            case ('l', true): SaveStore.SetLong(key, n * LongStep); break;
            case ('s', true): SaveStore.SetString(key, text); break;
            case ('i', false): StoredSettings.SetInt(key, (int)n); break;
            default: StoredSettings.SetString(key, text); break;
        }
    }

    private static long HighestStored()
    {
        long highest = 0;
        foreach (var (save, type, key) in Keys)
        {
            long value = (type, save) switch
            {
                ('i', true) => SaveStore.GetInt(key),
                ('l', true) => SaveStore.GetLong(key) / LongStep,
                ('s', true) => Number(SaveStore.GetString(key)),
                ('i', false) => StoredSettings.GetInt(key),
                _ => Number(StoredSettings.GetString(key)),
            };
            highest = Math.Max(highest, value);
        }
        return highest;
    }

    private static long Number(string text)
    {
        var bar = text.IndexOf('|');
        return bar > 0 && long.TryParse(text.AsSpan(0, bar), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    // One write call per line, so a kill never leaves half a line that looks whole.
    private static void Acknowledge(Stream output, string line)
    {
        output.Write(Encoding.ASCII.GetBytes(line + "\n"));
        output.Flush();
    }
}
