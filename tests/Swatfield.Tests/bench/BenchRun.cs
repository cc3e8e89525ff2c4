/*
 * Runs the bench tool to its end and returns its exit code and its output, with empty lines
 * dropped.
 */
using System.Diagnostics;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Bench;

/// <summary>One finished call of the bench tool: its exit code and what it printed.</summary>
internal sealed record BenchRun(int ExitCode, string[] Lines, string Errors)
{
    private const int TimeoutMs = 120_000;

    public static BenchRun Of(params string[] arguments)
    {
        using var process = Process.Start(BenchTool.StartInfo(arguments))!;
        // Read alongside standard output, so that a full error pipe cannot stall the tool.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeoutMs))
        {
            process.Kill(entireProcessTree: true);
            // This throws, so a result is only returned for a process that has exited.
            Assert.Fail("the bench tool did not finish: " + string.Join(' ', arguments));
        }
        return new BenchRun(process.ExitCode, output.Split('\n', StringSplitOptions.RemoveEmptyEntries), errors.Result);
    }
}
