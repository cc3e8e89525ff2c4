using System.Globalization;

namespace Swatfield.Bench;

/// <summary>The verb's options: <c>--name value</c> pairs and bare <c>--flag</c>s.</summary>
internal sealed class BenchOptions
{
    private readonly Dictionary<string, string?> values = new(StringComparer.Ordinal);

    private BenchOptions()
    {
    }

    /// <summary>Parses <paramref name="args"/>; null (with <paramref name="error"/>) when something is not an option.</summary>
    public static BenchOptions? Parse(ReadOnlySpan<string> args, out string error)
    {
        var options = new BenchOptions();
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                error = "unexpected argument \"" + arg + "\"";
                return null;
            }
            string? value = null;
            if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            options.values[arg[2..]] = value;
        }
        return options;
    }

    public bool Has(string name) => values.ContainsKey(name);

    public string? GetString(string name) => values.TryGetValue(name, out var value) ? value : null;

    /// <summary>The option as a whole number; <paramref name="fallback"/> when absent, null when present but not a number.</summary>
    public long? GetLong(string name, long fallback)
    {
        if (!values.TryGetValue(name, out var text)) return fallback;
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
    }
}
