using Newtonsoft.Json;

namespace ZizuVuda.Net.Process;

// The answers of the record requests, and the two hooks by which a game takes part in starting a record.
public sealed partial class NetPlayerProcess
{
    /// <summary>The answer to a check or a delete.</summary>
    public sealed class GetNetResponse
    {
        [JsonProperty("msg")] public string? Msg { get; set; }
        [JsonProperty("code")] public int Code { get; set; }
        [JsonProperty("data")] public GetResponseData? Data { get; set; }

        [JsonIgnore] public bool Success => Code == 200;
    }

    /// <summary>The stored record.</summary>
    public sealed class GetResponseData
    {
        [JsonProperty("id")] public string? Id { get; set; }
        [JsonProperty("gameValue")] public string? GameValue { get; set; }
        [JsonProperty("status")] public string? GameState { get; set; }
        [JsonProperty("gameStartTime")] public string? StartTime { get; set; }
    }

    /// <summary>The answer to an insert or an update.</summary>
    public sealed class PostNetResponse
    {
        [JsonProperty("msg")] public string? Msg { get; set; }
        [JsonProperty("code")] public int Code { get; set; }
        [JsonProperty("data")] public bool? Result { get; set; }

        [JsonIgnore] public bool Success => Code == 200 || Result == true;
    }
}

/// <summary>The answer to the continue-or-restart question.</summary>
public enum Next
{
    Continue = 0,
    Restart = 1,
}

/// <summary>Decides the first value of a new record from the previous history.</summary>
public interface IInitValueSetter
{
    string InitValue(List<string> data);
}

/// <summary>Asks whether an unfinished record goes on; its <c>Check</c> calls back once with the answer.</summary>
public interface IContinueOrRestart
{
    void Check(string? gameValue, string? gameState, string? timeString, Action<Next> restart);
}
