/*
 * Dispatches on the first argument: Main looks for the verb whose Name equals it exactly, lets
 * BenchOptions parse the remaining arguments, and returns the verb's result as the exit code. A
 * missing or unknown verb, or an argument that is not an option, goes to Usage instead.
 */
namespace Swatfield.Bench;

/// <summary>The bench tool: <c>swatfield-bench &lt;verb&gt; [options]</c>. Add a verb by adding its class to <see cref="Verbs"/>.</summary>
public static class Program
{
    private static readonly IBenchVerb[] Verbs =
    {
        new StoreWriterVerb(),
        new AutoplayVerb(),
        new WindowVerb(),
        new TourVerb(),
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0) return Usage("no verb given");
        IBenchVerb? verb = null;
        foreach (var candidate in Verbs)
            if (candidate.Name == args[0]) verb = candidate;
        if (verb == null) return Usage("unknown verb \"" + args[0] + "\"");
        var options = BenchOptions.Parse(args.AsSpan(1), out var error);
        if (options == null) return Usage(verb.Name + ": " + error);
        return verb.Run(options);
    }

    /// <summary>
    /// Verbs call this too for their own bad options; returning 2 lets a caller print and exit in
    /// one return statement.
    /// </summary>
    internal static int Usage(string problem)
    {
        var text = Console.Error;
        text.WriteLine("swatfield-bench: " + problem);
        text.WriteLine("usage: swatfield-bench <verb> [options]");
        foreach (var verb in Verbs) text.WriteLine("  " + verb.Name + " " + verb.Usage);
        return 2;
    }
}
