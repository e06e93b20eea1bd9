using System.Collections;
using Newtonsoft.Json;
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.Kinovo.Ani;
using ZizuVuda.Kinovo.Ani.Driver;
using ZizuVuda.Kinovo.Expression;
using ZizuVuda.Kinovo.Expression.Driver;
using ZizuVuda.Kinovo.Parameter;
using ZizuVuda.Kinovo.Parameter.Driver;

namespace ZizuVuda.Scripts;

/// <summary>
/// The character scene's face to the host: it plays the voice PCM, passes rig commands to the drivers, and tells the
/// host that the scene is ready once every rig controller has started.
/// </summary>
public sealed class GameController : Component
{
    public RolePlaySound? rolePlaySound;

    /// <summary>How many rig controllers must report before the scene is ready.</summary>
    public int requestInitializationCount = 3;

    private int _initializationCount;

    public UniversalAnimatorDriver? animatorDataInput;

    public UniversalExpressionDriver? expressionDataInput;

    public UniversalParameterDriver? parameterInput;

    protected override void OnFirstFrame()
    {
        if (requestInitializationCount <= 0)
            StartRoutine(SendKinovoReadyNextFrame());
    }

    /// <summary>Counts one rig controller that has started.</summary>
    public void OnControllerInitialize()
    {
        if (++_initializationCount == requestInitializationCount)
            StartRoutine(SendKinovoReadyNextFrame());
    }

    /// <summary>Host message: the voice as Base64 of little-endian 32-bit floats.</summary>
    public void CommitSound(string text)
    {
        if (string.IsNullOrEmpty(text))
            return;

        Log.Info("NimboLog: CommitSound called with data length: " + text.Length);
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException error)
        {
            GameLog.LogError($"NimboLog: CommitSound 的数据不是有效的 Base64：{error.Message}");
            return;
        }

        if (bytes.Length % sizeof(float) != 0)
        {
            GameLog.LogError($"NimboLog: CommitSound 的数据有 {bytes.Length} 字节，不是 4 的倍数。");
            return;
        }

        CommitSoundData(PcmBytes.ToFloats(bytes));
    }

    /// <summary>Plays samples that are already decoded.</summary>
    public void CommitSoundData(float[] clipData) => rolePlaySound?.PlaySound(clipData);

    public void SetAni(string json) =>
        Pass<UniversalAnimatorDriver, GravikAnimatorSetData>("SetAni called with data : ", json, animatorDataInput, nameof(animatorDataInput), static (driver, data) => driver.SetData(data));

    public void SetExpression(string json) =>
        Pass<UniversalExpressionDriver, GravikExpressionSetData>("SetExpression called with data: ", json, expressionDataInput, nameof(expressionDataInput),
            static (driver, data) => driver.SetData(data));

    public void SetParameter(string json) =>
        Pass<UniversalParameterDriver, GravikParameterSetData>("SetParameter called with data: ", json, parameterInput, nameof(parameterInput),
            static (driver, data) => driver.SetData(data));

    /// <summary>
    /// Parses a rig command and hands it to its driver; a scene without that driver does not support the command. The
    /// host's tools read the command lines as they stand, so only the missing driver goes under the log's tag.
    /// </summary>
    private static void Pass<TDriver, TData>(string what, string json, TDriver? driver, string driverName, Action<TDriver, TData> deliver)
        where TDriver : Component where TData : class
    {
        Log.Info("NimboLog: " + what + LogText.Excerpt(json));
        TData? data;
        try
        {
            data = JsonConvert.DeserializeObject<TData>(json) ?? throw new JsonSerializationException("the command is empty");
        }
        catch (JsonException error)
        {
            GameLog.LogError($"NimboLog: {typeof(TData).Name} 不是有效的 JSON：{LogText.Excerpt(error.Message)}");
            return;
        }

        if (driver is null)
            GameLog.Log($"NimboLog: {driverName} is null,请检查、是否为当前场景不支持。", "Normal");
        else
            deliver(driver, data);
    }

    private static IEnumerator SendKinovoReadyNextFrame()
    {
        yield return null;
        yield return Wait.EndOfFrame;
        AndroidIosPlatform.SendSceneReady();
    }
}
