namespace Swatfield.Bench;

/// <summary>One verb of the bench tool: <c>swatfield-bench &lt;Name&gt; [options]</c>.</summary>
internal interface IBenchVerb
{
    string Name { get; }

    /// <summary>One line for the usage text: the options and what the verb does.</summary>
    string Usage { get; }

    /// <summary>Runs the verb; the result is the process exit code (2 for bad options).</summary>
    int Run(BenchOptions options);
}
