/*
 * Turns the arguments into a checked record, in one pass that fails with ArgumentException on an
 * unknown option, a missing value or a figure the catalogue lacks. Program catches that exception
 * and prints the known names.
 */
namespace Nimbo.Benchmarks;

/// <summary>The command line: which figures, and where the built programs are.</summary>
internal sealed record Options(IReadOnlyList<string> Only, string Dist, string? Figure, string? Work)
{
    public static Options Read(IReadOnlyList<string> args)
    {
        var only = new List<string>();
        string? dist = null, figure = null, work = null;
        for (var i = 0; i < args.Count; i++)
        {
            // Moves i onto the value, so the loop's own increment then passes it: with "--only
            // a,b" at 0, i becomes 1 and the next option is read at 2.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--only":
                    only.AddRange(Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
                    break;
                case "--dist":
                    dist = Path.GetFullPath(Value());
                    break;
                case "--figure":
                    figure = Value();
                    break;
                case "--work":
                    work = Value();
                    break;
                default:
                    throw new ArgumentException($"{args[i]} is not an option.");
            }
        }

        // OfType drops the null that stands for an absent --figure.
        foreach (var name in only.Append(figure).OfType<string>())
        {
            if (!Catalogue.Names.Contains(name))
                throw new ArgumentException($"There is no figure named {name}.");
        }

        return new Options(only, dist ?? Path.Combine(BenchContext.FindRepository(), "dist"), figure, work);
    }
}
