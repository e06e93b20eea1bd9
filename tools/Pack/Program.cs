/*
 * Defines the command line of the packer: pack, key, check and components, each with its own
 * options and an action that hands the work to other classes. Actions return the process's exit
 * code: 0 on success, or 1 through Fail, which prints the message to standard error. Expected
 * mistakes that an action catches are told by their message alone, without a stack trace.
 */
using System.CommandLine;
using Nimbo.Engine;
using Nimbo.Engine.Bundles;
using Nimbo.Pack;

var game = new Argument<DirectoryInfo>("game") { Description = "The game's folder, with its game.json." };
var output = new Option<DirectoryInfo?>("--out") { Description = "The asset server's root folder." };
var package = new Option<DirectoryInfo?>("--package") { Description = "The app package's folder, instead of the asset server's tree." };
var version = new Option<string>("--version") { Description = "The assets version.", DefaultValueFactory = _ => "1.0.0" };
var hotfix = new Option<int?>("--hotfix") { Description = "The hotfix number, which puts the game under {version}.{hotfix}." };
// Left out, this stays null and KeyFiles searches .keys in the working folder and then its
// parents.
var key = new Option<FileInfo?>("--key") { Description = "The private signing key; by default .keys/bundle-key.pem." };
var module = new Option<FileInfo?>("--module") { Description = "The game's compiled module, when it is not in the game's code folder." };

var pack = new Command("pack", "Packs a game's folder into its signed bundles.") { game, output, package, version, hotfix, key, module };
pack.SetAction(parsed =>
{
    var (into, server) = (parsed.GetValue(package), parsed.GetValue(output));
    // The two null tests are equal when both options are given or neither is, so this one
    // comparison refuses both cases.
    if ((into is null) == (server is null))
        return Fail("Give either --out for the asset server's tree or --package for the app package.");

    try
    {
        var target = into is not null
            ? PackTarget.Package(into.FullName)
            : PackTarget.Server(server!.FullName, parsed.GetRequiredValue(version), parsed.GetValue(hotfix));
        var folder = GameFolder.Open(parsed.GetRequiredValue(game).FullName);
        // With --package the game is checked against that package's resources; otherwise the
        // nearest package folder upward is used, or null if there is none.
        var resources = PackageResources.Find(into?.FullName);
        // Pack returns the signed bundles in memory, so a missing key or a mistake in the game
        // throws before OutputWriter changes the disk.
        var made = new Packer(KeyFiles.Read(parsed.GetValue(key)?.FullName), parsed.GetValue(module)?.FullName, resources).Pack(folder, target);
        OutputWriter.Write(made, target);
        Console.WriteLine($"Packed {folder.Scene} into {made.GameFolder}: {string.Join(", ", made.GameFiles.Keys)}.");
        return 0;
    }
    catch (Exception error) when (error.IsFileError || error is PackError or InvalidDataException or ArgumentException)
    {
        return Fail(error.Message);
    }
});

var keys = new Option<DirectoryInfo>("--keys") { Description = "Where the private key is kept.", DefaultValueFactory = _ => new(KeyFiles.KeysFolder) };
// Unlike pack's option of the same name, this one has a default, taken relative to the working
// folder.
var publicTo = new Option<DirectoryInfo>("--package") { Description = "The package folder that receives the public key.", DefaultValueFactory = _ => new("package") };
var create = new Command("key", "Makes a development signing key unless there is one, and puts its public half into the package.") { keys, publicTo };
create.SetAction(parsed =>
{
    var (keysFolder, packageFolder) = (parsed.GetRequiredValue(keys).FullName, parsed.GetRequiredValue(publicTo).FullName);
    // An existing private key is kept, but its public half is written to the package again either
    // way.
    var made = KeyFiles.Create(keysFolder, packageFolder);
    Console.WriteLine($"{(made ? "Made a new" : "Kept the")} signing key in {keysFolder}; its public half is in {Path.Combine(packageFolder, BundleKey.PublicFileName)}.");
    return 0;
});

var checkedPackage = new Argument<DirectoryInfo>("package") { Description = "The app package's folder." };
var startConfig = new Option<FileInfo?>("--start") { Description = "A start configuration to read as the player will, such as samples/Android.txt." };
var games = new Option<DirectoryInfo?>("--games") { Description = "The folder of games that the start configuration must list, such as samples." };
var check = new Command("check", "Reads the app package's scenes, templates and settings, and a start configuration, as the player will.")
{
    checkedPackage, startConfig, games,
};
check.SetAction(parsed =>
{
    var folder = parsed.GetRequiredValue(checkedPackage).FullName;
    var start = parsed.GetValue(startConfig)?.FullName;
    try
    {
        // Faults of both checks are gathered so that one run reports them together. The games
        // folder is only looked at when a start configuration is given.
        var faults = PackageCheck.Run(folder).Concat(start is null ? [] : StartConfigCheck.Run(start, parsed.GetValue(games)?.FullName)).ToList();
        if (faults.Count > 0)
            return Fail(string.Join('\n', faults));
    }
    catch (Exception error) when (error.IsFileError || error is PackError)
    {
        return Fail(error.Message);
    }

    Console.WriteLine($"The package in {folder}{(start is null ? "" : $" and the start configuration {start}")} read as the player reads them.");
    return 0;
});

var named = new Argument<string?>("name") { Description = "Only the components whose name holds this text.", Arity = ArgumentArity.ZeroOrOne };
var gameModule = new Option<FileInfo?>("--module") { Description = "A game's compiled module, whose components are listed too." };
var components = new Command("components", "Prints the reference of every component that a scene may name: its settings, their types and defaults.") { named, gameModule };
components.SetAction(parsed =>
{
    try
    {
        // Registration comes before the reference is written, so that the components of a given
        // module are listed too.
        GameTypes.Register(parsed.GetValue(gameModule)?.FullName);
        Console.Write(ComponentReference.Write(parsed.GetValue(named)));
        return 0;
    }
    catch (PackError error)
    {
        return Fail(error.Message);
    }
});

// Invoke runs the chosen command's action and passes its result on as the exit code.
return new RootCommand("Packs Nimbo games into signed bundles.") { pack, create, check, components }.Parse(args).Invoke();

static int Fail(string message)
{
    Console.Error.WriteLine(message);
    return 1;
}
