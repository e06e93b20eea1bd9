using System.Text;

namespace Nimbo.Engine;

/// <summary>Replaces files so that a reader, or the next start after a crash, finds the old content or the new and never a mix.</summary>
public static class AtomicFile
{
    /// <summary>Ends the name of a file that is still being written. One that a crash leaves behind is taken over by the next write.</summary>
    public const string DraftSuffix = ".tmp";

    private static readonly Lock[] s_locks = [.. Enumerable.Range(0, 16).Select(_ => new Lock())];

    /// <summary>Writes UTF-8 without a byte order mark.</summary>
    public static void Write(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    public static void Write(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    /// <summary>Creates the folder if need be. When anything fails, the exception comes through and the old file is intact.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        path = Path.GetFullPath(path);
        var draft = path + DraftSuffix;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);

        lock (s_locks[(uint)path.GetHashCode(StringComparison.Ordinal) % s_locks.Length])
        {
            File.Delete(draft);
            try
            {
                using (var stream = new FileStream(draft, FileMode.CreateNew, FileAccess.ReadWrite))
                {
                    write(stream);
                    stream.Flush(flushToDisk: true);
                }

                File.Move(draft, path, overwrite: true);
            }
            finally
            {
                File.Delete(draft);
            }
        }
    }
}
