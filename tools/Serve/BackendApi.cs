using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Nimbo.Serve;

/// <summary>
/// A small backend for development under /api: user detail, play history, progress records kept in SQLite, the entry
/// list, token refresh, a streamed answer, a chat that answers with fixed lines, and uploads. Every call but the refresh
/// needs the access token; the refresh needs the refresh token.
/// </summary>
internal static class BackendApi
{
    // The samples show these words as they stand: the streamed answer is what Quiz's lighthouse keeper says, in the
    // language that the story asks for, and the chat answers the showcase's chat page.
    private static readonly string[] s_keeperLines =
    [
        "The keeper smiles as the beam sweeps across the water.",
        "\"Forty years I have kept this light. Every ship it brings home is worth the climb.\"",
        "\"Rest a while. The sea is kinder with the lamp lit.\"",
    ];

    private static readonly string[] s_keeperLinesChinese =
    [
        "守塔人望着灯光扫过海面，笑了。",
        "“这盏灯我守了四十年。每一艘被它领回家的船，都值得爬这段楼梯。”",
        "“歇一会儿吧。灯亮着，海也温柔些。”",
    ];

    private static readonly string[] s_chatLines =
    [
        "This development backend answers every question with the same few lines.",
        "Ask another whenever you like.",
    ];

    public static void Map(WebApplication app, BackendStore store, AccessTokens tokens, string uploads, string root)
    {
        // The refresh comes when the access token no longer works: the refresh token in its body is what it needs.
        app.MapPost("/api/auth/refresh", async (HttpRequest request) =>
            tokens.RefreshesWith(await ReadRefreshToken(request).ConfigureAwait(false))
                ? Envelope(200, "ok", new JsonObject { ["accessToken"] = tokens.Renew() })
                : Envelope(11012, "登录状态已失效", null));

        var api = app.MapGroup("/api");
        api.AddEndpointFilter(async (context, next) =>
            tokens.Accepts(GivenToken(context.HttpContext.Request)) ? await next(context).ConfigureAwait(false) : Envelope(11012, "登录状态已失效", null));

        api.MapGet("/user/detail", () => Envelope(200, "ok", new JsonObject
        {
            ["userInfo"] = new JsonObject
            {
                ["tenantUserDto"] = new JsonObject { ["tenantUserId"] = "1001", ["userId"] = "1001", ["nickName"] = "开发者", ["avatar"] = "", ["sex"] = 0 },
            },
        }));
        api.MapGet("/progress/history/{tag}", (string tag) => Envelope(200, "ok", store.History(tag)));
        api.MapGet("/progress/check", (string? treasureChestId, string? tag) => Envelope(200, "ok", store.Find(treasureChestId, tag)));
        api.MapGet("/progress/delete", (string? treasureChestId) => Envelope(200, "ok", store.Delete(treasureChestId)));
        api.MapPost("/progress/insert", async (HttpRequest request) => Envelope(200, "ok", store.Insert(await ReadObject(request).ConfigureAwait(false))));
        api.MapPut("/progress/update", async (HttpRequest request) =>
            store.Update(await ReadObject(request).ConfigureAwait(false)) ? Envelope(200, "ok", true) : Envelope(404, "没有这条记录", false));
        api.MapGet("/treasure-chest/list", (HttpRequest request) => Envelope(200, "ok", EntryList.Read(root, $"{request.Scheme}://{request.Host}")));
        api.MapPost("/dev/expire-token", () => tokens.Expire() ? Envelope(200, "ok", true) : Envelope(403, "这个后台的令牌不会过期", false));
        api.MapPost("/stream", StreamAsync);
        api.MapPost("/chat", ChatAsync);
        api.MapPost("/upload", async (HttpRequest request) => await UploadAsync(request, uploads).ConfigureAwait(false));
        app.MapGet("/uploads/{name}", (string name) =>
            IsStoredName(name) && File.Exists(Path.Combine(uploads, name)) ? Results.File(Path.Combine(uploads, name)) : Results.NotFound());
    }

    /// <summary>The token, from NIMBO_BACKEND_TOKEN or random for this start; none is built in.</summary>
    public static string TokenFrom(string? configured) =>
        string.IsNullOrEmpty(configured) ? Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24)) : configured;

    /// <summary>Writes the token where only this user can read it, and gives the file's path.</summary>
    public static string WriteTokenFile(string folder, string token)
    {
        var path = Path.Combine(folder, "backend-token");
        Directory.CreateDirectory(folder);
        File.Delete(path);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var file = new FileStream(path, options))
        {
            file.Write(Encoding.UTF8.GetBytes(token));
        }

        return path;
    }

    private static string GivenToken(HttpRequest request) =>
        request.Headers.Authorization.ToString() is { Length: > 7 } bearer && bearer.StartsWith("Bearer ", StringComparison.Ordinal)
            ? bearer[7..] : request.Headers["qo-token"].ToString();

    private static IResult Envelope(int code, string msg, JsonNode? data) =>
        Results.Text(new JsonObject { ["msg"] = msg, ["code"] = code, ["data"] = data }.ToJsonString(), "application/json; charset=utf-8");

    private static async Task<JsonObject> ReadObject(HttpRequest request) =>
        await JsonNode.ParseAsync(request.Body).ConfigureAwait(false) as JsonObject ?? [];

    /// <summary>The refresh token in the body's "code", or null when the body holds none.</summary>
    private static Task<string?> ReadRefreshToken(HttpRequest request) => ReadText(request, "code");

    /// <summary>A text member of the body's object, or null when the body holds none.</summary>
    private static async Task<string?> ReadText(HttpRequest request, string member)
    {
        try
        {
            return (await ReadObject(request).ConfigureAwait(false))[member] is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Real chunked streaming: each piece is flushed on its own, with a short pause between them.</summary>
    private static async Task StreamAsync(HttpContext context)
    {
        var language = await ReadText(context.Request, "love_language").ConfigureAwait(false);
        var lines = language is null || language.StartsWith("en", StringComparison.OrdinalIgnoreCase) ? s_keeperLines : s_keeperLinesChinese;
        context.Response.ContentType = "text/plain; charset=utf-8";
        foreach (var line in lines)
        {
            var piece = new JsonObject { ["code"] = 200, ["data"] = new JsonObject { ["content"] = line } }.ToJsonString() + "\n";
            await context.Response.WriteAsync(piece, context.RequestAborted).ConfigureAwait(false);
            await context.Response.Body.FlushAsync(context.RequestAborted).ConfigureAwait(false);
            await Task.Delay(100, context.RequestAborted).ConfigureAwait(false);
        }
    }

    /// <summary>Answers line by line, first with the question that it heard, so that the asker sees the round trip.</summary>
    private static async Task ChatAsync(HttpContext context)
    {
        var question = await ReadText(context.Request, "content").ConfigureAwait(false);
        context.Response.ContentType = "text/plain; charset=utf-8";
        var heard = string.IsNullOrWhiteSpace(question) ? [] : new[] { $"You asked: \"{question.Trim()}\"" };
        foreach (var line in heard.Concat(s_chatLines))
        {
            await context.Response.WriteAsync(line + "\n", context.RequestAborted).ConfigureAwait(false);
            await context.Response.Body.FlushAsync(context.RequestAborted).ConfigureAwait(false);
            await Task.Delay(100, context.RequestAborted).ConfigureAwait(false);
        }
    }

    /// <summary>Stores the file under a name of the server's own, so that nothing the client sends reaches a path.</summary>
    private static async Task<IResult> UploadAsync(HttpRequest request, string uploads)
    {
        if (!request.HasFormContentType || (await request.ReadFormAsync().ConfigureAwait(false)).Files.GetFile("file") is not { Length: > 0 } file)
            return Envelope(400, "缺少文件", null);

        var extension = Path.GetExtension(file.FileName).ToLowerInvariant() is { Length: > 1 and <= 6 } given && given[1..].All(char.IsAsciiLetterOrDigit)
            ? given : ".bin";
        var name = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)) + extension;
        Directory.CreateDirectory(uploads);
        await using (var stored = File.Create(Path.Combine(uploads, name)))
            await file.CopyToAsync(stored).ConfigureAwait(false);

        var address = $"{request.Scheme}://{request.Host}/uploads/{name}";
        return Envelope(200, "ok", new JsonObject { ["url"] = address });
    }

    private static bool IsStoredName(string name) => name.Length is > 4 and < 64 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '.');
}
