/*
 * Runs each chosen figure in a child process of this same program and gathers the results into one
 * table. RunAll starts the children one after another through RunApart, which passes --figure so
 * that the child ends up in RunHere. The child sends its figures back as one marked line of JSON
 * on standard output, and the parent parses it.
 */
using System.Diagnostics;
using Newtonsoft.Json;

namespace Nimbo.Benchmarks;

/// <summary>Runs figures, each in a fresh process, and prints the table with the machine that it came from.</summary>
internal static class Runner
{
    public static int RunAll(IReadOnlyList<string> only, BenchContext context)
    {
        if (!File.Exists(context.Player))
            throw new ArgumentException($"{context.Player} is missing: run ./build.sh first, or name the built programs with --dist.");

        // Windows open on a display of the run's own, so that no desktop takes part in the figures.
        var display = VirtualDisplay.Start();
        var work = Directory.CreateTempSubdirectory("nimbo-bench-").FullName;
        var figures = new List<Figure>();
        try
        {
            foreach (var name in only.Count > 0 ? only : Catalogue.Names)
            {
                Console.Error.WriteLine($"Measuring {name} ...");
                // Checked before each figure, so a display that died during one does not spoil
                // those after it.
                if (!display.IsAlive)
                {
                    Console.Error.WriteLine("The virtual display has gone; starting another.");
                    display.Dispose();
                    display = VirtualDisplay.Start();
                }

                // The children share one work folder, which lets a later figure reuse a file such
                // as the big bundle.
                figures.AddRange(RunApart(name, context with { Work = work }, display));
            }
        }
        finally
        {
            display.Dispose();
            Directory.Delete(work, recursive: true);
        }

        Console.WriteLine(Table.Machine());
        Console.WriteLine();
        Console.WriteLine(Table.Of(figures));
        // A figure whose Holds is anything but true makes the exit code 1.
        return figures.Exists(static figure => figure.Holds != true) ? 1 : 0;
    }

    /// <summary>Runs one figure in this process and writes its lines to standard output for the runner.</summary>
    public static int RunHere(string name, BenchContext context)
    {
        IReadOnlyList<Figure> figures;
        var status = 0;
        // These failures become an unmeasured figure, so the parent still gets a marked line with
        // the reason. Other exceptions end the process without one, and RunApart reports the exit
        // code instead.
        try
        {
            figures = Catalogue.Run(name, context);
        }
        catch (Exception error) when (error is InvalidOperationException or IOException or TimeoutException or UnauthorizedAccessException)
        {
            figures = [Figure.NotMeasured(name, "", $"failed: {error.Message}")];
            status = 1;
        }

        Console.Out.Flush();
        Console.WriteLine(Marker + JsonConvert.SerializeObject(figures));
        return status;
    }

    private const string Marker = "figures: ";

    private static Figure[] RunApart(string name, BenchContext context, VirtualDisplay display)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };

        display.Apply(start);

        // Started as "dotnet Nimbo.Benchmarks.dll", the program must name its assembly again.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
            start.ArgumentList.Add(typeof(Runner).Assembly.Location);
        foreach (var argument in new[] { "--figure", name, "--dist", context.Dist, "--work", context.Work })
            start.ArgumentList.Add(argument);

        using var child = Process.Start(start) ?? throw new InvalidOperationException($"The figure {name} did not start.");
        // Reading to the end comes before waiting: a child that filled the pipe would otherwise
        // block while the parent waited for its exit.
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        // Other output may precede the result, so only the last line with the marker counts.
        var line = output.Split('\n').LastOrDefault(static line => line.StartsWith(Marker, StringComparison.Ordinal));
        return line is null
            ? [Figure.NotMeasured(name, "", $"its process ended with {child.ExitCode} and gave no figures")]
            : JsonConvert.DeserializeObject<Figure[]>(line[Marker.Length..]) ?? [];
    }
}
