using System.CommandLine;
using Microsoft.AspNetCore.Connections;
using Nimbo.Serve;

var root = new Option<DirectoryInfo>("--root") { Description = "The folder to serve: the asset server's tree.", Required = true };
var port = new Option<int>("--port") { Description = "The loopback port; 0 takes a free one.", DefaultValueFactory = _ => 0 };
var data = new Option<DirectoryInfo?>("--data") { Description = "Where the development backend under /api keeps its records and uploads; without it, no backend." };
var expiring = new Option<bool>("--expiring-tokens")
{
    Description = "For tests of the refresh: POST /api/dev/expire-token makes the access token expire, and each refresh hands out a new one.",
};
var command = new RootCommand("Serves a tree of game files over HTTP on loopback, with ranges and entity tags, and a development backend.")
{
    root, port, data, expiring,
};
command.SetAction(async (result, cancellation) =>
{
    var folder = result.GetValue(root)!;
    if (!folder.Exists)
    {
        await Console.Error.WriteLineAsync($"nimbo-serve: the folder {folder.FullName} does not exist.");
        return 2;
    }

    var backendFolder = result.GetValue(data);
    using var store = backendFolder is null ? null : new BackendStore(Path.Combine(backendFolder.FullName, "backend.db"));
    var token = BackendApi.TokenFrom(Environment.GetEnvironmentVariable("NIMBO_BACKEND_TOKEN"));
    await using var server = AssetServer.Create(folder.FullName, result.GetValue(port),
        store is null ? null : app => BackendApi.Map(app, store, new AccessTokens(token, result.GetValue(expiring)), Path.Combine(backendFolder!.FullName, "uploads"), folder.FullName));
    try
    {
        await server.StartAsync(cancellation);
    }
    catch (AddressInUseException)
    {
        await Console.Error.WriteLineAsync($"nimbo-serve: the port {result.GetValue(port)} on 127.0.0.1 is in use; give another with --port, or --port 0 for a free one.");
        return 2;
    }

    // The first line of standard output is the address, so that scripts can read it. The token goes to a file that only
    // this user can read, never to the output; the second line names that file.
    Console.WriteLine(server.Address);
    if (backendFolder is not null)
        Console.WriteLine(BackendApi.WriteTokenFile(backendFolder.FullName, token));
    await server.WaitForShutdownAsync(cancellation);
    return 0;
});

return await command.Parse(args).InvokeAsync();
