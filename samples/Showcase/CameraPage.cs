using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Scripts.CameraAbout;
using FitMode = ZizuVuda.ZoroZuzazavi.Scripts.Utils.Scripts.CameraAbout.FitMode;

namespace Showcase;

/// <summary>
/// The camera fitting page: a camera paired by id with two boundaries of a valley, the whole valley and the cottage in
/// it. The first boundary enabled under the id drives the camera; switching enables the other and lets the camera glide.
/// </summary>
public sealed class CameraPage : Component
{
    public Label? answer;

    /// <summary>The page's buttons, each named after its action.</summary>
    public SceneObject? buttons;

    /// <summary>The boundaries, in the order that switching goes through them; the first is enabled at the start.</summary>
    public CameraBoundary2D?[] boundaries = [];

    private Action? _unwire;
    private int _current;

    /// <summary>Hands the camera to the next boundary: it joins the id's queue, and the one before leaves it.</summary>
    public void Switch()
    {
        if (boundaries.Length < 2 || boundaries[_current] is not { } current)
            return;

        _current = (_current + 1) % boundaries.Length;
        boundaries[_current]?.Owner.SetActive(true);
        current.Owner.SetActive(false);
        Tell();
    }

    /// <summary>Toggles between keeping the view inside the boundary and showing all of it.</summary>
    public void Fit()
    {
        var mode = boundaries[_current]?.CurrentFitMode == FitMode.Contain ? FitMode.Cover : FitMode.Contain;
        foreach (var boundary in boundaries)
        {
            if (boundary is not null)
                boundary.CurrentFitMode = mode;
        }

        Tell();
    }

    protected override void OnCreated() => _unwire = PageButtons.Wire(buttons, new Dictionary<string, Action>
    {
        [nameof(Switch)] = Switch,
        [nameof(Fit)] = Fit,
    });

    protected override void OnFirstFrame() => Tell();

    protected override void OnDestroyed() => _unwire?.Invoke();

    private void Tell()
    {
        if (boundaries.Length == 0 || boundaries[_current] is not { } boundary)
            return;

        var place = boundary.Owner.Name.ToLowerInvariant();
        var mode = boundary.CurrentFitMode == FitMode.Contain ? "inside" : "around";
        if (answer is not null)
            answer.Text = $"The camera keeps its view {mode} the {place}.";
        Log.Info($"The camera page fits the camera {mode} the {place}.");
    }
}
