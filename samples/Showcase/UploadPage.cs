using Nimbo.Engine;
using ZizuVuda.Net.Process;

namespace Showcase;

/// <summary>
/// The upload page: what is drawn on the pad goes to the backend's upload as a picture, and the address that comes back
/// is shown with the picture fetched again from it. An empty file shows how a refused upload answers.
/// </summary>
public sealed class UploadPage : Component
{
    public SketchPad? pad;

    /// <summary>The ink buttons, each in its ink, and the one that clears the pad.</summary>
    public SceneObject? inks;

    /// <summary>The two upload buttons, named after what they send.</summary>
    public SceneObject? buttons;

    public Label? answer;

    /// <summary>Shows the picture as the backend stored it.</summary>
    public RawImage? copy;

    private Action? _unwireInks;
    private Action? _unwireButtons;
    private bool _busy;

    /// <summary>Sends the pad's picture as a PNG.</summary>
    public void Picture()
    {
        if (pad?.Picture is not { } picture || Backend() is not { } upload || _busy)
            return;

        if (pad.Strokes == 0)
        {
            Say("Draw something on the pad first.");
            return;
        }

        Begin("Uploading the picture...");
        StartRoutine(Finish(UpdateFileExtern.UploadImage(upload, "sketch", picture, new Action<string>(Stored), Refused, alphaNeed: true)));
    }

    /// <summary>Sends a file without content, which the upload refuses before anything goes out.</summary>
    public void Empty()
    {
        if (Backend() is not { } upload || _busy)
            return;

        Begin("Uploading an empty file...");
        StartRoutine(Finish(UpdateFileExtern.UploadFile(upload, "empty.txt", [], "text/plain", new Action<string>(Stored), Refused)));
    }

    protected override void OnCreated()
    {
        _unwireInks = PageButtons.Wire(inks, new Dictionary<string, Action>
        {
            ["Blue"] = () => Ink("Blue"),
            ["Green"] = () => Ink("Green"),
            ["Orange"] = () => Ink("Orange"),
            ["Purple"] = () => Ink("Purple"),
            ["Clear"] = () => pad?.Clear(),
        });
        _unwireButtons = PageButtons.Wire(buttons, new Dictionary<string, Action>
        {
            [nameof(Picture)] = Picture,
            [nameof(Empty)] = Empty,
        });
    }

    protected override void OnFirstFrame() => Say("Draw on the pad with the mouse, then upload the picture.");

    protected override void OnDestroyed()
    {
        _unwireInks?.Invoke();
        _unwireButtons?.Invoke();
    }

    private string? Backend()
    {
        if (NetPlayerPresData.Instance?.Address is { Length: > 0 } address)
            return address + "/upload";

        Say("No backend is set, so there is nowhere to upload to.");
        return null;
    }

    // An ink button wears its ink.
    private void Ink(string button)
    {
        if (pad is not null && inks?.FindChild(button)?.Get<Image>() is { } swatch)
            pad.ink = swatch.Color;
    }

    private void Begin(string text)
    {
        _busy = true;
        copy?.Enabled = false;
        Say(text);
    }

    private System.Collections.IEnumerator Finish(System.Collections.IEnumerator upload)
    {
        yield return upload;
        _busy = false;
    }

    private void Stored(string url)
    {
        Say("Stored at " + url);
        Log.Info($"The upload page stored the picture at {url}.");
        ImageDownloader.DownloadImage(url, ShowCopy, saveToHardDisk: false);
    }

    private void ShowCopy(Texture2D stored)
    {
        if (!copy.IsAlive)
            return;

        copy.Texture = stored;
        copy.Enabled = true;
        Log.Info($"The upload page shows the stored copy, {stored.Width} by {stored.Height} pixels.");
    }

    private void Refused(string message)
    {
        Say("The upload failed: " + message);
        Log.Info($"The upload page was told: {message}");
    }

    private void Say(string text) => answer?.Text = text;
}
