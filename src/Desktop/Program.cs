using Nimbo.Desktop;

return CommandLine.Create(Player.Run).Parse(args).Invoke();
