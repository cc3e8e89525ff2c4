/*
 * Finds the bench tool by climbing from the running tests' own output folder, whose last two names
 * give the framework and the configuration to look for. StartInfo only prepares the call; the
 * caller starts the process and must read both redirected streams.
 */
using System.Diagnostics;

namespace Swatfield.Tests.Platform.Storage;

/// <summary>Finds the built bench tool next to this test build and starts it with <c>dotnet</c>.</summary>
internal static class BenchTool
{
    private const string AssemblyFile = "swatfield-bench.dll";

    /// <summary>tools/Swatfield.Bench/bin/&lt;configuration&gt;/&lt;framework&gt;/swatfield-bench.dll, matching this build.</summary>
    public static string AssemblyPath
    {
        get
        {
            var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var framework = output.Name;
            var configuration = output.Parent?.Name ?? "Debug";
            // From tests/Swatfield.Tests/bin/Release/F the names are F and Release, and the climb
            // goes on until a folder holds tools/Swatfield.Bench/bin/Release/F with the assembly
            // in it.
            for (var dir = output; dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "tools", "Swatfield.Bench", "bin", configuration, framework, AssemblyFile);
                if (File.Exists(candidate)) return candidate;
            }
            throw new FileNotFoundException("The bench tool is not built (" + AssemblyFile + " for " + configuration + "/" + framework + ").");
        }
    }

    public static ProcessStartInfo StartInfo(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The assembly comes first because dotnet runs it and hands the arguments after it to the
        // tool.
        start.ArgumentList.Add(AssemblyPath);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return start;
    }
}
