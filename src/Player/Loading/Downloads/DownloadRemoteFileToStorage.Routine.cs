using System.Collections;
using System.Globalization;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

// The download itself: prepare the resume, send the GET into the partial, judge the answer, move the file into place.
public sealed partial class DownloadRemoteFileToStorage
{
    private PartialState _verdict;
    private string _verdictETag = "";

    private string TempPath => _savePath + TempSuffix;

    private IEnumerator Download()
    {
        // A mission stopped before it has decided, its component destroyed in mid-transfer, must not report success.
        var decided = false;
        try
        {
            (_error, _isDone, _resumeFromBytes, _totalBytes) = (null, false, 0, 0);
            if (CreateDirectory() is { } directoryError)
            {
                _error = directoryError;
                decided = true;
                yield break;
            }

            if (IsHttp(_url))
            {
                yield return PrepareResume();
            }
            else
            {
                // Built-in games are copied out of the package whole.
                DiscardPartial();
                _verdict = PartialState.None;
            }

            if (_verdict == PartialState.Complete)
            {
                yield return FinalizeDownload();
                decided = true;
                yield break;
            }

            var resumed = _verdict == PartialState.Resumable;
            _resumeFromBytes = resumed ? LengthOf(TempPath) : 0;
            var handler = new PartialFileHandler(TempPath, _resumeFromBytes);
            _request = HttpRequest.Get(_url, handler);
            if (resumed)
            {
                _request.SetHeader("Range", $"bytes={_resumeFromBytes}-");
                if (_verdictETag.Length > 0)
                    _request.SetHeader("If-Range", _verdictETag);
            }

            _request.Send();
            while (!_request.IsDone)
            {
                if (handler.ExpectedTotal > 0)
                    _totalBytes = handler.ExpectedTotal;
                yield return null;
            }

            if (Judge(_request, handler, resumed))
                yield return FinalizeDownload();
            decided = true;
        }
        finally
        {
            if (!decided)
                _error ??= $"The download of {_url} was stopped before it finished.";
            HandleComplete();
        }
    }

    /// <summary>Decides what the answer means for the partial; true when the partial holds the whole file and may be finished.</summary>
    private bool Judge(HttpRequest request, PartialFileHandler handler, bool resumed)
    {
        var code = request.StatusCode;
        if (handler.RangeWasIgnored || (resumed && code == 200))
        {
            // A whole answer to a ranged request never reaches the partial, which no longer matches the remote file.
            DiscardPartial();
            _error = "续传失效，需要重新下载";
            return false;
        }

        if (request.Result != HttpResult.Success)
        {
            if (code == 416)
                DiscardPartial();
            _error = request.Error;
            s_failures.Error(_url, string.Format(CultureInfo.InvariantCulture, "下载失败: {0} (code={1}), URL: {2}", request.Error, code, _url));
            return false;
        }

        var expected = handler.ExpectedTotal;
        if (expected > 0)
            _totalBytes = expected;
        var length = LengthOf(TempPath);
        if (expected <= 0 || expected == length)
            return true;

        GameLog.LogErrorFormat("下载字节数不符: 实际 {0} / 期望 {1}，丢弃: {2}", LogTag, length, expected, _url);
        DiscardPartial();
        _error = $"文件不完整({length}/{expected})";
        return false;
    }

    /// <summary>Decides from a HEAD request whether the partial left by an earlier attempt still belongs to the remote file.</summary>
    private IEnumerator PrepareResume()
    {
        (_verdict, _verdictETag) = (PartialState.None, "");
        var partialLength = LengthOf(TempPath);
        if (partialLength < 1 || ResumeMeta.Read(TempPath) is not { etag.Length: > 0 } meta)
        {
            DiscardPartial();
            yield break;
        }

        using var head = HttpRequest.Head(_url).Send();
        yield return head;

        var etag = head.Result == HttpResult.Success ? head.GetResponseHeader("ETag") ?? "" : "";
        var length = ResumeMeta.ParseLength(head.GetResponseHeader("Content-Length"));
        if (etag.Length == 0 || !string.Equals(etag, meta.etag, StringComparison.Ordinal) || length < 1 || partialLength > length)
        {
            DiscardPartial();
            yield break;
        }

        _totalBytes = length;
        (_verdict, _verdictETag) = (partialLength < length ? PartialState.Resumable : PartialState.Complete, etag);
    }

    /// <summary>
    /// Moves the partial over the target in one step, so that the target is always either the old file or the new, then
    /// deletes the partial's metadata. Both run on a worker thread: right after a large transfer the file system is still
    /// writing the file back, and a rename or an unlink can then hold the calling thread for tens of milliseconds. The
    /// routine waits for the work and takes up its result on the main thread, where the waiters are completed.
    /// </summary>
    private IEnumerator FinalizeDownload()
    {
        var (partial, target) = (TempPath, _savePath);
        var finishing = Task.Run(() => FinishFile(partial, target));
        yield return finishing;
        _error = finishing.IsCompletedSuccessfully ? finishing.Result : "文件重命名失败: " + finishing.Exception?.GetBaseException().Message;
    }

    /// <summary>Lets a test hold the finishing work on its worker thread, to see that frames go on meanwhile.</summary>
    internal static Action? FinishStarting { get; set; }

    private static string? FinishFile(string partial, string target)
    {
        try
        {
            FinishStarting?.Invoke();
            File.Move(partial, target, overwrite: true);
            ResumeMeta.Delete(partial);
            return null;
        }
        catch (Exception error) when (error.IsFileError)
        {
            return "文件重命名失败: " + error.Message;
        }
    }

    private string? CreateDirectory()
    {
        try
        {
            if (Path.GetDirectoryName(_savePath) is { Length: > 0 } directory && !Directory.Exists(directory))
                Directory.CreateDirectory(directory);
            return null;
        }
        catch (Exception error) when (error.IsFileError || error is ArgumentException or NotSupportedException)
        {
            return "目录创建失败: " + error.Message;
        }
    }

    private void DiscardPartial()
    {
        try
        {
            File.Delete(TempPath);
        }
        catch (Exception error) when (error.IsFileError)
        {
            // A partial that cannot go now is judged again by the next attempt.
        }

        ResumeMeta.Delete(TempPath);
    }

    private static long LengthOf(string path)
    {
        try
        {
            var file = new FileInfo(path);
            return file.Exists ? file.Length : 0;
        }
        catch (Exception error) when (error.IsFileError)
        {
            return 0;
        }
    }

    private static bool IsHttp(string url) =>
        url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
}
