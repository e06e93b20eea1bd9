using System.Diagnostics;

namespace Nimbo.Benchmarks;

/// <summary>This benchmark program started again, as a figure's process of its own or as the bare window program.</summary>
internal static class ThisProgram
{
    /// <summary>How to start this program with these arguments and its standard output redirected.</summary>
    public static ProcessStartInfo With(params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };

        // Started as "dotnet Nimbo.Benchmarks.dll", the program must name its assembly again.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
            start.ArgumentList.Add(typeof(ThisProgram).Assembly.Location);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        return start;
    }
}
