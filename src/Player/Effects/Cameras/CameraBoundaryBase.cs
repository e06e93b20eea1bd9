using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.Scripts.CameraAbout;

/// <summary>
/// What the 2D and perspective boundaries share: a registry of cameras by pairing id, a queue of boundaries per id whose
/// head drives the camera, and the choice between snapping to a new fit and gliding toward it.
/// </summary>
/// <typeparam name="TSelf">The boundary class; each has registry and queues of its own.</typeparam>
public abstract class CameraBoundaryBase<TSelf> : Component where TSelf : CameraBoundaryBase<TSelf>
{
    private static readonly Dictionary<string, Camera> _cameraRegistry = [];
    private static readonly Dictionary<string, List<TSelf>> _boundaryQueues = [];
    private static readonly Dictionary<string, bool> _hasInitialSnapped = [];

    public SelectionAbleString pairingId = new();
    public float scaleK = 1;
    public float kMax = 1;

    /// <summary>Glide toward changes rather than jump to them.</summary>
    public bool enableLerp = true;

    /// <summary>The greater, the faster the camera follows; 1 … 30.</summary>
    public float lerpSpeed = 10;

    [NonSerialized] internal Camera? _lastActiveCam;
    [NonSerialized] internal string _currentRegisteredId = "";

    public static void UnregisterCamera(string id) => _cameraRegistry.Remove(id);

    /// <summary>The camera registered under this boundary's id, unless it is gone.</summary>
    public Camera? GetActiveCamera() => _cameraRegistry.TryGetValue(pairingId.Value, out var camera) && camera.IsAlive ? camera : null;

    /// <summary>True when this boundary is queued and first in its id's queue.</summary>
    public bool IsMaster() =>
        _currentRegisteredId.Length > 0 && _boundaryQueues.TryGetValue(_currentRegisteredId, out var queue) && queue.Count > 0 && queue[0] == this;

    public void RegisterToQueue()
    {
        if (_currentRegisteredId.Length > 0)
            return;

        _currentRegisteredId = pairingId.Value;
        if (!_boundaryQueues.TryGetValue(_currentRegisteredId, out var queue))
            _boundaryQueues[_currentRegisteredId] = queue = [];
        if (!queue.Contains((TSelf)this))
            queue.Add((TSelf)this);
    }

    /// <summary>Leaves the queue; the last boundary of an id to leave makes the next one to come snap again.</summary>
    public void UnregisterFromQueue()
    {
        if (_currentRegisteredId.Length == 0)
            return;

        if (_boundaryQueues.TryGetValue(_currentRegisteredId, out var queue) && queue.Remove((TSelf)this) && queue.Count == 0)
            _hasInitialSnapped[_currentRegisteredId] = false;
        _currentRegisteredId = "";
    }

    /// <summary>Puts the camera under the id, in place of any other.</summary>
    private protected static void Register(Camera camera, string id) => _cameraRegistry[id] = camera;

    /// <summary>Factors of 0.001 and below count as 1.</summary>
    private protected static float Factor(float k) => k > 0.001f ? k : 1;

    /// <summary>
    /// Notes the camera driven now and tells whether to jump to the fit: when forced, when gliding is off, when the
    /// camera changed, or at the first use of the id. A boundary that takes over an id that is fitted already glides in.
    /// </summary>
    private protected bool DecideSnap(Camera camera, bool forceSnap)
    {
        var changed = _lastActiveCam is not null && camera != _lastActiveCam;
        _lastActiveCam = camera;
        if (changed || !_hasInitialSnapped.GetValueOrDefault(_currentRegisteredId))
        {
            _hasInitialSnapped[_currentRegisteredId] = true;
            forceSnap = true;
        }

        return forceSnap || !enableLerp;
    }

    /// <summary>How far a glide moves this frame, 0 … 1.</summary>
    private protected float GlideFactor => Math.Clamp(Clock.Delta * lerpSpeed, 0, 1);

    protected override void OnEnabled() => RegisterToQueue();

    protected override void OnDisabled() => UnregisterFromQueue();
}
