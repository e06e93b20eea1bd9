/*
 * Enabling the component enters its camera in the static registry of the chosen boundary system,
 * where boundaries with the same pairing id look it up; disabling removes the entry. The id last
 * used is remembered, so that a later registration under another id can first clear the old entry.
 * Scale reads and writes the camera's orthographic size directly, apart from any boundary.
 */
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.Scripts.CameraAbout;

/// <summary>Puts the camera on its object into the 2D or the perspective boundary system under a pairing id.</summary>
[Requires<Camera>]
public sealed class CameraBoundaryRegistrar : Component
{
    public BoundaryType targetSystem;

    /// <summary>Must match the id on the boundary.</summary>
    public SelectionAbleString pairingId = new();

    [NonSerialized] internal Camera? _attachedCamera;
    /// <summary>
    /// Empty while nothing is registered; otherwise the id to remove, even if pairingId has changed
    /// since.
    /// </summary>
    [NonSerialized] internal string _lastRegisteredId = "";

    public bool IsPerspective => targetSystem == BoundaryType.Perspective;

    /// <summary>The camera's orthographic size; 1 without a camera.</summary>
    public float Scale
    {
        get => _attachedCamera.IsAlive ? _attachedCamera.OrthographicSize : 1;
        set
        {
            if (!_attachedCamera.IsAlive)
                return;

            var current = _attachedCamera.OrthographicSize;
            // The tolerance grows with the sizes, about 0.000005 at size 5, so rounding noise
            // causes no write. The tiny floor keeps it above 0 when both sizes are 0, which would
            // otherwise count as a difference.
            var tolerance = MathF.Max(1e-6f * MathF.Max(MathF.Abs(value), MathF.Abs(current)), float.Epsilon * 8);
            if (MathF.Abs(value - current) >= tolerance)
                _attachedCamera.OrthographicSize = value;
        }
    }

    /// <summary>
    /// Call again after changing pairingId while enabled, as nothing here watches it.
    /// </summary>
    public void Register()
    {
        // Looks the camera up again if it was never found or has since been destroyed.
        if (!_attachedCamera.IsAlive)
            _attachedCamera = Get<Camera>();
        var id = pairingId.Value;
        if (_lastRegisteredId.Length > 0 && _lastRegisteredId != id)
            UnregisterOldId(_lastRegisteredId);

        if (IsPerspective)
        {
            CameraBoundaryPerspective.RegisterCamera(_attachedCamera, id);
            Log.Info($"<color=cyan>[Registrar]</color> 成功注册至透视系统 (ID: {id})");
        }
        else
        {
            CameraBoundary2D.RegisterCamera(_attachedCamera, id);
            Log.Info($"<color=green>[Registrar]</color> 成功注册至 2D 系统 (ID: {id})");
        }

        _lastRegisteredId = id;
    }

    public void Unregister()
    {
        if (_lastRegisteredId.Length == 0)
            return;

        UnregisterOldId(_lastRegisteredId);
        _lastRegisteredId = "";
    }

    public void UnregisterOldId(string id)
    {
        if (IsPerspective)
            CameraBoundaryPerspective.UnregisterCamera(id);
        else
            CameraBoundary2D.UnregisterCamera(id);
    }

    protected override void OnCreated() => _attachedCamera = Get<Camera>();

    protected override void OnEnabled() => Register();

    protected override void OnDisabled() => Unregister();
}
