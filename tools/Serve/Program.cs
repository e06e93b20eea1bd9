using System.CommandLine;
using Nimbo.Serve;

var root = new Option<DirectoryInfo>("--root") { Description = "The folder to serve: the asset server's tree.", Required = true };
var port = new Option<int>("--port") { Description = "The loopback port; 0 takes a free one.", DefaultValueFactory = _ => 0 };
var command = new RootCommand("Serves a tree of game files over HTTP on loopback, with ranges and entity tags.") { root, port };
command.SetAction(async (result, cancellation) =>
{
    var folder = result.GetValue(root)!;
    if (!folder.Exists)
    {
        await Console.Error.WriteLineAsync($"nimbo-serve: the folder {folder.FullName} does not exist.");
        return 2;
    }

    await using var server = AssetServer.Create(folder.FullName, result.GetValue(port));
    await server.StartAsync(cancellation);

    // The first line of standard output is the address, so that scripts can read it.
    Console.WriteLine(server.Address);
    await server.WaitForShutdownAsync(cancellation);
    return 0;
});

return await command.Parse(args).InvokeAsync();
