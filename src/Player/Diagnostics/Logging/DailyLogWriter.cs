using System.Collections.Concurrent;
using System.Text;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>
/// The writer thread of the daily log: it takes queued lines one at a time, appends each to the file of the current local
/// day and flushes it at once, and carries out the deletions that must not race its open file. No lock is taken. With
/// nothing to do it sleeps until a line or a request comes, or the local day ends.
/// </summary>
internal sealed class DailyLogWriter
{
    private readonly ConcurrentQueue<string> _queue = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly string _directory;
    private readonly Action<string, string?> _deleteNonToday;
    private readonly Action<string> _clearAll;
    private readonly Action<string> _fileChanged;
    private Thread? _thread;
    private volatile bool _isRunning;
    private volatile string _filePath;
    private int _clearNonTodayRequested;
    private int _clearAllRequested;

    /// <param name="directory">The folder of the day files.</param>
    /// <param name="deleteNonToday">Deletes the other days' files of a folder, sparing the named one.</param>
    /// <param name="clearAll">Empties a folder; the file that was open is reopened afterwards.</param>
    /// <param name="fileChanged">Told the new file's path, on the writer thread, each time the day turns.</param>
    public DailyLogWriter(string directory, Action<string, string?> deleteNonToday, Action<string> clearAll, Action<string> fileChanged)
    {
        _directory = directory;
        _deleteNonToday = deleteNonToday;
        _clearAll = clearAll;
        _fileChanged = fileChanged;
        _filePath = PathFor(Clock.LocalNow);
    }

    /// <summary>Lines are taken: the writer has started and neither been stopped nor failed.</summary>
    public bool IsRunning => _isRunning;

    /// <summary>The file written now; it changes when the local day does.</summary>
    public string FilePath => _filePath;

    public bool IsAlive => _thread?.IsAlive == true;

    /// <summary>Starts the thread with the first line already queued.</summary>
    public void Start(string firstLine)
    {
        Directory.CreateDirectory(_directory);
        _isRunning = true;
        _queue.Enqueue(firstLine);
        _thread = new Thread(WriteLoop) { Name = "Daily log writer", IsBackground = true, Priority = ThreadPriority.BelowNormal };
        _thread.Start();
    }

    /// <summary>Queues a line. Any thread; nothing waits for the disk.</summary>
    public void Enqueue(string line)
    {
        if (!_isRunning)
            return;

        _queue.Enqueue(line);
        _wake.Set();
    }

    /// <summary>Has the writer delete the other days' files at its next pass.</summary>
    public void RequestClearNonToday()
    {
        Interlocked.Exchange(ref _clearNonTodayRequested, 1);
        _wake.Set();
    }

    /// <summary>Has the writer close its file, empty the folder and open today's file anew at its next pass.</summary>
    public void RequestClearAll()
    {
        Interlocked.Exchange(ref _clearAllRequested, 1);
        _wake.Set();
    }

    /// <summary>Takes no more lines and waits so long for the queue to drain; a longer drain goes on in the background.</summary>
    public void Stop(TimeSpan patience)
    {
        _isRunning = false;
        _wake.Set();
        _thread?.Join(patience);
    }

    private static TimeSpan UntilNextDay(DateTime today)
    {
        var left = today.AddDays(1) - Clock.LocalNow;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    private string PathFor(DateTime day) => Path.Combine(_directory, LogFilePolicy.FileNameFor(day));

    private void WriteLoop()
    {
        StreamWriter? file = null;
        ITimer? midnight = null;
        var day = DateTime.MinValue;
        try
        {
            while (_isRunning || !_queue.IsEmpty)
            {
                var today = Clock.LocalNow.Date;
                if (Interlocked.Exchange(ref _clearAllRequested, 0) == 1)
                {
                    file?.Dispose();
                    file = null;
                    _clearAll(_directory);
                }

                if (file is null || today != day)
                {
                    file?.Dispose();
                    _filePath = PathFor(today);
                    _fileChanged(_filePath);
                    file = Open(_filePath);
                    day = today;

                    // The next day's file is opened when that day begins, whether or not a line comes then.
                    midnight?.Dispose();
                    midnight = Clock.Provider.CreateTimer(static wake => ((AutoResetEvent)wake!).Set(), _wake, UntilNextDay(today), Timeout.InfiniteTimeSpan);
                }

                if (Interlocked.Exchange(ref _clearNonTodayRequested, 0) == 1)
                    _deleteNonToday(_directory, _filePath);

                if (_queue.TryDequeue(out var line))
                    file.Write(line + "\n");
                else
                    _wake.WaitOne();
            }
        }
        catch (Exception error) when (error.IsFileError)
        {
            // A log that cannot be written stops, and holds no lines that nobody will take; the engine's log says why.
            _isRunning = false;
            _queue.Clear();
            Log.Warning($"[Logger] The daily log stops: {_filePath} cannot be written ({error.Message}).");
        }
        finally
        {
            midnight?.Dispose();
            Close(file);
        }
    }

    // The writer still holds the line that the disk refused, and closing tries it once more; that must not end the process.
    private static void Close(StreamWriter? file)
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception error) when (error.IsFileError)
        {
            // Already reported, or the log stops anyway.
        }
    }

    private static StreamWriter Open(string path)
    {
        // A new file starts with the byte-order mark; appending to an old one adds none.
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true)) { AutoFlush = true };
    }
}
