/*
 * Runs a routine, from Initialize until Release, that sends the command set in its field as a web
 * form and logs the reply. Apart from handing the controller to its base class, it does not use
 * it: the command goes to the address alone.
 */
using System.Collections;
using System.Text;
using Newtonsoft.Json;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.Kinovo.Parameter.Driver;

/// <summary>A developer's driver: it posts one fixed parameter command to a web address at every interval.</summary>
public sealed class HttpParameterDriver : RigDriver<IGravikParametersSetController>, IParameterDriver
{
    public string httpUrl = "";

    public GravikParameterSetData gravikParameterSetData = new();

    /// <summary>Seconds between posts.</summary>
    public float updateInterval = 1;

    private Routine? _routine;

    public override void Initialize(IGravikParametersSetController controller, Action onInitialized)
    {
        _routine = StartRoutine(Post());
        base.Initialize(controller, onInitialized);
    }

    public override void Release()
    {
        GameLog.Log("HttpParameterDriver Release");
        _routine?.Stop();
        _routine = null;
        base.Release();
    }

    private IEnumerator Post()
    {
        while (true)
        {
            // The wait comes before the first post and starts again only after a reply: with an
            // interval of 1 and replies taking 0.3 seconds, posts are about 1.3 seconds apart.
            yield return Wait.Seconds(updateInterval);
            // Serialised anew for each post, so changes to the fields show in the next one.
            // Escaping keeps any & or = in the JSON from splitting the form.
            var form = $"messageType=SetParameter&parameterSetData={Uri.EscapeDataString(JsonConvert.SerializeObject(gravikParameterSetData))}";
            using var request = HttpRequest.Post(httpUrl, Encoding.UTF8.GetBytes(form), "application/x-www-form-urlencoded").Send();
            yield return request;
            if (request.Error is null)
                GameLog.Log("HttpParameterDriver UpdateParameter Text: " + request.Download?.Text);
        }
    }
}
