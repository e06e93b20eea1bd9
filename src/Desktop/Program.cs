using Nimbo.Desktop;

// The modules and the warm-up need no option: they start on a worker before the options are parsed.
Player.BeginStart();
return CommandLine.Create(Player.Run).Parse(args).Invoke();
