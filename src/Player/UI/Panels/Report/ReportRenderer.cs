using System.Collections;
using System.Numerics;
using Kelm.Key;
using Kelm.Notification;
using Nimbo.Engine;
using ZizuVuda.Tools.UI;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

/// <summary>
/// Draws a report layout through its camera into a render texture of the report's own size, on request over the
/// notification bus, and hands the picture back on the bus when it is ready.
/// </summary>
public sealed class ReportRenderer : Component
{
    public static readonly NotificationKey KeyResizeReport = new("ResizeReport");
    public static readonly NotificationKey<bool> KeyReportUIState = new("ReportUIState");
    public static readonly NotificationKey<RenderTexture> KeyResizeReportEnd = new("ResizeReportEnd");

    private Notification.NotificationHandler? _notificationHandler;
    private Routine? _resizeRectCoroutine;
    private RenderTexture? _tempRenderTexture;

    /// <summary>Whether the report layout is shown from the start.</summary>
    [Setting] internal bool initState = true;

    /// <summary>The report layout, which a hidden report leaves unmeasured.</summary>
    [Setting] internal SceneObject? rendererTarget;

    /// <summary>The rectangle whose size, times <see cref="multi"/>, the picture takes.</summary>
    [Setting] internal RectangleTransform? reportTargetRect;

    /// <summary>Whose filtering and wrapping the picture copies.</summary>
    [Setting] internal RenderTexture? reportRenderTexture;

    [Setting] internal Camera? reportRenderCamera;

    /// <summary>Frames of layout to let pass before measuring, for text and fitters that settle over more than one.</summary>
    [Setting] internal int rendererRectSetCount = 1;

    [Setting] internal CustomContentSizeFitter? rootRectContentSizeFitter;
    [Setting] internal CustomContentSizeFitter[] itemsContentSizeFitters = [];

    /// <summary>Pixels of the picture for each unit of the layout.</summary>
    [Setting] internal float multi = 1;

    /// <summary>The picture of the last measured size, owned by the renderer.</summary>
    public RenderTexture? Output => _tempRenderTexture;

    public void Initialize(Notification.NotificationHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _notificationHandler = handler;
        rendererTarget?.SetActive(initState);
        handler.AddNotificationListener(KeyResizeReport, Owner, OnResizeRequest);
        handler.AddNotificationListener(KeyReportUIState, Owner, state => rendererTarget?.SetActive(state));
    }

    /// <summary>Lets every fitter measure its content again: the items first, then the report around them.</summary>
    public void ForceRefresh()
    {
        foreach (var fitter in itemsContentSizeFitters)
            fitter?.ForceRefresh();
        rootRectContentSizeFitter?.ForceRefresh();
    }

    /// <summary>A readable copy of a render texture's pixels, which belongs to the caller.</summary>
    public static Texture2D CreateTexture2D(RenderTexture renderTexture)
    {
        Log.Info("创建 Tex");
        return renderTexture.ReadPixels();
    }

    public static Sprite CreateSprite(Texture2D texture) => Sprite.Create(texture, pivot: new Vector2(0.5f));

    /// <summary>
    /// The picture's size for a layout size: scaled and rounded to the nearest whole pixel (halves to even), and shrunk,
    /// keeping the aspect, so that neither side exceeds <paramref name="maxSize"/>.
    /// </summary>
    internal static (int Width, int Height) Measure(Vector2 layoutSize, float multi, int maxSize)
    {
        var width = MathF.Round(layoutSize.X * multi, MidpointRounding.ToEven);
        var height = MathF.Round(layoutSize.Y * multi, MidpointRounding.ToEven);
        if (width > maxSize || height > maxSize)
        {
            var aspect = width / height;
            (width, height) = width < height
                ? (MathF.Round(aspect * maxSize, MidpointRounding.ToEven), (float)maxSize)
                : ((float)maxSize, MathF.Round(maxSize / aspect, MidpointRounding.ToEven));
        }

        return ((int)width, (int)height);
    }

    private void OnResizeRequest()
    {
        // A routine that ends in its first step, as for a hidden report, must not count as running afterwards.
        if (_resizeRectCoroutine is not { IsDone: false })
            _resizeRectCoroutine = StartRoutine(ResizeRect());
    }

    private IEnumerator ResizeRect()
    {
        if (rendererTarget is not { IsActive: true })
            yield break;

        for (var pass = 0; pass < rendererRectSetCount; pass++)
        {
            yield return Wait.EndOfFrame;
            ForceRefresh();
        }

        if (reportTargetRect is null || reportRenderCamera is null)
        {
            Log.Error($"ReportRenderer on \"{Owner.Path}\" needs its report rectangle and its camera; no picture was made.");
            yield break;
        }

        Canvas.ForceUpdateCanvases();
        var (width, height) = Measure(reportTargetRect.Size, multi, RenderTexture.MaxSize);
        if (width <= 0 || height <= 0)
        {
            Log.Error($"ReportRenderer on \"{Owner.Path}\": the report measures {width} x {height} pixels; no picture was made.");
            yield break;
        }

        if (_tempRenderTexture is null || _tempRenderTexture.Width != width || _tempRenderTexture.Height != height)
            ReplaceOutput(width, height);

        yield return Wait.EndOfFrame;

        // A frame may go undrawn when nothing on screen changed; the picture is drawn now all the same.
        Canvas.ForceUpdateCanvases();
        reportRenderCamera.Render();
        _resizeRectCoroutine = null;
        _notificationHandler?.CreateNotification(KeyResizeReportEnd, _tempRenderTexture!);
    }

    private void ReplaceOutput(int width, int height)
    {
        ReleaseOutput();
        _tempRenderTexture = new RenderTexture(width, height) { Name = $"{Owner.Name} report" };
        if (reportRenderTexture is not null)
            (_tempRenderTexture.FilterMode, _tempRenderTexture.WrapMode) = (reportRenderTexture.FilterMode, reportRenderTexture.WrapMode);
        reportRenderCamera!.TargetTexture = _tempRenderTexture;
    }

    private void ReleaseOutput()
    {
        if (_tempRenderTexture is null)
            return;

        if (reportRenderCamera.IsAlive && reportRenderCamera.TargetTexture == _tempRenderTexture)
            reportRenderCamera.TargetTexture = null;
        _tempRenderTexture.DestroyNow();
        _tempRenderTexture = null;
    }

    protected override void OnDestroyed() => ReleaseOutput();
}
