using Nimbo.Benchmarks;

// Without arguments every figure runs, each in a process of its own, and the table is printed at the end.
// --only name,name picks figures; --dist DIR names the built programs; --figure name runs one figure here (for the runner),
// and --first-frame makes this the bare window program that the player's start is held against.
if (args is [FirstFrame.Option])
    return FirstFrame.Draw();

try
{
    var options = Options.Read(args);
    var context = new BenchContext(BenchContext.FindRepository(), options.Dist, options.Work ?? "");
    if (options.Figure is { } figure)
        return Runner.RunHere(figure, context);

    return Runner.RunAll(options.Only, context);
}
catch (ArgumentException error)
{
    Console.Error.WriteLine($"nimbo-bench: {error.Message}");
    Console.Error.WriteLine($"Figures: {string.Join(", ", Catalogue.Names)}");
    return 2;
}
