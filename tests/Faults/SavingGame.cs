using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Nimbo.Faults.Tests;

/// <summary>
/// The fixture game beside the harness, packed with the run's own key into a copy of the built asset tree: once logged
/// in it adds one to its cloud preference "saves" and sends it, every tenth of a second, until it reaches <see cref="LastSave"/>.
/// </summary>
internal static class SavingGame
{
    public const int LastSave = 40;

    public const string Routing = "?gameName=Saving&toolName=Saving&gameTag=TOOL&id=Saving";

    private static string ModulePath => Path.Combine(AppContext.BaseDirectory, "games", "SavingGame.dll");

    /// <summary>Copies the built tree into <paramref name="work"/> and packs the game into it; gives the asset root.</summary>
    public static string Serve(string work)
    {
        var root = Path.Combine(work, "assets");
        DataFolder.CopyTree(Built.Assets, root);
        var (status, _, errors) = ProgramProcess.Run(new ProcessStartInfo(Built.Packer,
            ["pack", Repository.PathOf("tests/Faults/SavingGame"), "--out", root, "--key", Built.SigningKey, "--module", ModulePath]));
        if (status != 0)
            throw new InvalidOperationException($"nimbo-pack could not pack the saving game: {errors}");

        var configurationPath = Path.Combine(root, "1.0.0", "Android.txt");
        var configuration = JObject.Parse(File.ReadAllText(configurationPath));
        ((JArray)configuration["CurrentVersionTool"]!).Add("Saving");
        File.WriteAllText(configurationPath, configuration.ToString());
        return root;
    }

    /// <summary>The highest count that the backend holds for the game, as the progress record carries it; null when it holds none.</summary>
    public static int? SavedCount(HttpClient client, AssetServerProcess server)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, $"{server.Backend}/progress/check?treasureChestId=Saving&tag=TOOL");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", server.Token);
        using var answer = client.Send(request);
        var record = JObject.Parse(answer.Content.ReadAsStringAsync().Result)["data"] as JObject;
        if ((string?)record?["gameValue"] is not { Length: > 2 } value)
            return null;

        // The record's value is a list of the preference documents, each in base64.
        return value[1..^1].Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(item => JObject.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(item.Trim().Trim('"')))))
            .Select(document => (int?)document["intPlayerPrefs"]?["default"]?["saves"])
            .Max();
    }
}
