using System.Globalization;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>
/// Records a render target as numbered PNG files in a folder beside the data folder, at a fixed rate of game time, and
/// shows its state in the corner of the screen. Its start, stop and open-folder operations are meant for buttons.
/// </summary>
public sealed class ImageRecorder : Component
{
    private static readonly Color s_recording = new(1, 0, 0, 1);
    private static readonly Color s_ready = new(0, 1, 0, 1);

    /// <summary>What is recorded.</summary>
    public RenderTexture? sourceTexture;

    /// <summary>Captures per second of game time.</summary>
    public int frameRate = 24;

    /// <summary>The folder beside the data folder that the files go to.</summary>
    public string folderName = "RecordedImages";

    /// <summary>Shows the recorder's state in the top left corner of the screen.</summary>
    public bool showGuiStatus = true;

    public string statusMessage = "Ready";
    public int recordedFrames;
    public bool isRecording;

    private float _captureInterval;
    private float _timeSinceLastCapture;
    private string _savePath = "";
    private Texture2D? _tempTexture;

    /// <summary>The folder of the current or last recording.</summary>
    public string SavePath => _savePath;

    public void StartRecording()
    {
        if (sourceTexture is null)
        {
            Log.Error("[Recorder] No render target is set, so nothing can be recorded.");
            return;
        }

        try
        {
            Directory.CreateDirectory(OutputFolder);
        }
        catch (Exception error) when (error.IsFileError)
        {
            Log.Error($"[Recorder] The folder {OutputFolder} cannot be made, so nothing is recorded: {error.Message}");
            return;
        }

        _savePath = OutputFolder;
        (recordedFrames, _timeSinceLastCapture, _captureInterval) = (0, 0, 1f / frameRate);
        if (_tempTexture is null || _tempTexture.Width != sourceTexture.Width || _tempTexture.Height != sourceTexture.Height)
        {
            _tempTexture?.Destroy();
            _tempTexture = new Texture2D(sourceTexture.Width, sourceTexture.Height);
        }

        isRecording = true;
        UpdateStatus("Recording...");
        Log.Info("[Recorder] 开始录制: " + _savePath);
    }

    public void StopRecording()
    {
        isRecording = false;
        UpdateStatus(string.Format(CultureInfo.InvariantCulture, "Stopped. Saved {0} frames.", recordedFrames));
        Log.Info("[Recorder] 录制结束。");
    }

    /// <summary>Shows the output folder with the platform's file manager.</summary>
    public void OpenFolder()
    {
        var folder = OutputFolder;
        if (Directory.Exists(folder))
            Addresses.Open(new Uri(folder).AbsoluteUri);
        else
            Log.Warning("文件夹尚未创建");
    }

    public void UpdateStatus(string msg)
    {
        statusMessage = msg;
        FrameLoop.RequestRedraw();
    }

    /// <summary>Reads the render target now and writes it as the next file, without waiting for the write.</summary>
    public void CaptureFrame()
    {
        if (sourceTexture is null || _tempTexture is null)
            return;

        var pixels = sourceTexture.ReadPixels();
        _tempTexture.SetPixels32(pixels.GetPixels32());
        _tempTexture.Apply();
        pixels.DestroyNow();

        var bytes = _tempTexture.EncodeToPng();
        var file = Path.Combine(_savePath, string.Format(CultureInfo.InvariantCulture, "Frame_{0:D5}.png", recordedFrames));
        recordedFrames++;
        UpdateStatus(string.Format(CultureInfo.InvariantCulture, "Recording... Frames: {0}", recordedFrames));
        _ = Task.Run(() => Write(file, bytes));
    }

    protected override void OnEnabled() => ScreenOverlay.Add(DrawStatus);

    protected override void OnDisabled() => ScreenOverlay.Remove(DrawStatus);

    protected override void OnLateUpdate()
    {
        if (!isRecording)
            return;

        // One capture at most a frame; a long frame's remaining time carries over to the next.
        _timeSinceLastCapture += Clock.Delta;
        if (_timeSinceLastCapture < _captureInterval)
            return;

        _timeSinceLastCapture -= _captureInterval;
        CaptureFrame();
    }

    protected override void OnDestroyed() => _tempTexture?.Destroy();

    private string OutputFolder => Path.GetFullPath(Path.Combine(Application.DataFolder, "..", folderName));

    private void DrawStatus(OverlayPainter painter)
    {
        if (!showGuiStatus)
            return;

        painter.Area(new Rect(20, 20, 400, 100));
        painter.Label(isRecording ? "REC ● " + recordedFrames.ToString(CultureInfo.InvariantCulture) : "READY", 24, bold: true,
            isRecording ? s_recording : s_ready);
        painter.Label(statusMessage);
    }

    private static void Write(string file, byte[] bytes)
    {
        try
        {
            File.WriteAllBytes(file, bytes);
        }
        catch (Exception error) when (error.IsFileError)
        {
            Log.Error($"[Recorder] The frame {file} could not be written: {error.Message}");
        }
    }
}
