/*
 * Turns the command line into a PlayerOptions and hands it to the caller's run function, whose
 * result becomes the exit status. Parsing comes first, with ParseSize reading the window size,
 * then a validator checks the rule that spans several options. An error from either stops the
 * action, so run only sees options that passed both. An option's value has to be read through the
 * same option object that was added to the command.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Nimbo.Desktop;

/// <summary>The program's options. A wrong one gives a usage message and a non-zero status, never a stack trace.</summary>
internal static class CommandLine
{
    public static RootCommand Create(Func<PlayerOptions, int> run)
    {
        var assets = new Option<string>("--assets") { Description = "The asset server's root address (built-in host)." };
        var backend = new Option<string>("--backend") { Description = "The backend's base address (built-in host)." };
        var route = new Option<string>("--route") { Description = "The routing query of the game to start, such as \"?gameName=Hello\" (built-in host)." };
        var stdio = new Option<bool>("--stdio") { Description = "The parent process is the host: one JSON object a line on standard input and output." };
        var data = new Option<string>("--data") { Description = "The persistent data folder (default: the user's data directory)." };
        // The nullable type keeps "not given" apart from a size: without the option the value is
        // null, not (0, 0).
        var size = new Option<(int, int)?>("--size") { Description = "The window's size, WxH.", CustomParser = ParseSize };
        var headless = new Option<bool>("--headless") { Description = "No window and no drawing; frames still run in real time." };
        var relay = new Option<bool>("--relay") { Description = "Switch the TCP relay on." };
        var verbose = new Option<bool>("--verbose") { Description = "Information lines too on standard error." };

        var command = new RootCommand("Nimbo Player: runs a hosted mini-game.")
        {
            assets, backend, route, stdio, data, size, headless, relay, verbose,
        };

        command.Validators.Add(result =>
        {
            if (result.GetValue(stdio))
                return;

            // The loop goes on after an error, so one run reports all the missing options. An
            // empty value counts as missing.
            foreach (var required in new[] { assets, backend, route })
            {
                if (string.IsNullOrEmpty(result.GetValue(required)))
                    result.AddError($"Without --stdio the built-in host needs {required.Name}.");
            }
        });

        // With --stdio the addresses and the route may be null here. A relative data folder is
        // fixed against the working directory now, and an empty one means the default.
        command.SetAction(result => run(new PlayerOptions
        {
            Assets = result.GetValue(assets),
            Backend = result.GetValue(backend),
            Route = result.GetValue(route),
            Stdio = result.GetValue(stdio),
            DataFolder = Path.GetFullPath(result.GetValue(data) is { Length: > 0 } folder ? folder : PlayerOptions.DefaultDataFolder),
            Size = result.GetValue(size),
            Headless = result.GetValue(headless),
            Relay = result.GetValue(relay),
            Verbose = result.GetValue(verbose),
        }));
        return command;
    }

    private static (int, int)? ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        // NumberStyles.None takes digits only, so "720X1280" passes, while "-720x1280", "720 x
        // 1280", "0x1280" and "720x1280x2" fail, as does a number too large for an int.
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height) && width > 0 && height > 0)
        {
            return (width, height);
        }

        result.AddError($"--size takes a width and a height in pixels, such as 720x1280, not \"{text}\".");
        return null;
    }
}
