using System.Numerics;
using Nimbo.Engine;
using Utils.QELT.Effect;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

/// <summary>The scene's loading bar. Its progress only grows: a value below the one shown is ignored.</summary>
public sealed class UILoading : Component
{
    private static UILoading? _instance;

    private float _progress;

    /// <summary>The bar, whose width follows the progress.</summary>
    [Setting] internal RectangleTransform? progressRect;

    /// <summary>The bar's width at progress 0 (x) and at progress 1 (y).</summary>
    [Setting] internal Vector2 progressWidthRange;
    [Setting] internal Label? progressText;
    [Setting] internal GradientColor startColor = GradientColor.Default;
    [Setting] internal GradientColor endColor = GradientColor.Default;
    [Setting] internal UIGradient? uiGradient;

    /// <summary>The progress shown, from 0 to 1; 0 without a loading bar in the scene.</summary>
    public static float Progress
    {
        get => _instance.IsAlive ? _instance._progress : 0;
        set
        {
            if (_instance.IsAlive)
                _instance.SetProgress(value);
        }
    }

    /// <summary>The progress as last drawn.</summary>
    public float currProgress => _progress;

    /// <summary>Shows "加载" followed by the text under the bar.</summary>
    public static void SetLoadingText(string text)
    {
        if (_instance.IsAlive && _instance.progressText is { } label)
            label.Text = "加载" + text;
    }

    private void SetProgress(float value)
    {
        if (value <= _progress)
            return;

        _progress = value;
        if (progressRect is not null)
        {
            var (empty, full) = (progressWidthRange.X, progressWidthRange.Y);
            progressRect.SetSize(0, empty + (Math.Clamp(value, 0, 1) * (full - empty)));
        }

        if (uiGradient is not null)
        {
            uiGradient.gradientColor = GradientColor.Lerp(startColor, endColor, value);
            uiGradient.ForceUpdate();
        }
    }

    protected override void OnCreated() => _instance = this;

    protected override void OnDestroyed()
    {
        if (_instance == this)
            _instance = null;
    }
}
