using System.Globalization;
using Newtonsoft.Json;
using ZizuVuda.Net.Process;

namespace Plugins.StreamRequest;

/// <summary>The base of every streamed-request body: the session, the user and whether to save, taken from the login.</summary>
public class RequestDataBase
{
    public RequestDataBase()
    {
        SessionId = AccountInfo.TreasureChestId;
        UserId = long.TryParse(AccountInfo.TenantUserId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
    }

    [JsonProperty("session_id")] public string? SessionId { get; set; }
    [JsonProperty("user_id")] public long UserId { get; set; }
    [JsonProperty("save_progress")] public bool Save { get; set; } = true;
}

/// <summary>The envelope's message and code.</summary>
public class ResponseDataBase
{
    [JsonProperty("msg")] public string? Msg { get; set; }
    [JsonProperty("code")] public int Code { get; set; }
}

/// <summary>One piece of streamed content.</summary>
public struct StreamResponseData
{
    [JsonProperty("content")] public string? Content { get; set; }
}

/// <summary>A streamed answer's envelope with its content.</summary>
public struct ResponseData
{
    [JsonProperty("msg")] public string? Msg { get; set; }
    [JsonProperty("code")] public int Code { get; set; }
    [JsonProperty("data")] public StreamResponseData Data { get; set; }
}

/// <summary>Takes an error text.</summary>
public interface IError
{
    void Invoke(string error);
}
