using System.Diagnostics;

namespace Nimbo.Faults.Tests;

/// <summary>
/// A player's data folder on a small file system of its own, which the test can fill up, make read-only and give back.
/// It lives in a user and mount namespace of the player's, so no special rights are needed; it starts as a copy of a
/// folder, and what it holds when the player ends is copied out for the test to read.
/// </summary>
internal sealed class ConfinedData
{
    // Mounts the file system over the data folder, copies the seed in, runs the player and copies the result out. The
    // player dies with the script, so that a test that kills the script leaves nothing running.
    private const string Script = """
        data=$1 seed=$2 kept=$3 access=$4; shift 4
        mount -t tmpfs -o size=4m,mode=700 tmpfs "$data" && cp -a "$seed"/. "$data" || exit 97
        [ "$access" = rw ] || { mount --bind "$data" "$data" && mount -o remount,bind,ro "$data"; } || exit 97
        setpriv --pdeathsig KILL "$@"; status=$?
        cp -a "$data"/. "$kept"
        exit $status
        """;

    private readonly string _data;
    private readonly string _seed;
    private readonly string _kept;
    private PlayerRun? _player;
    private bool _isReadOnly;

    public ConfinedData(TemporaryFolder work, string seed)
    {
        _data = work.Create("confined");
        _seed = seed;
        _kept = work.Create("kept");
    }

    /// <summary>Whether this machine lets an ordinary process have a mount namespace of its own.</summary>
    public static bool IsAvailable { get; } = Run("unshare", "-rm", "mount", "-t", "tmpfs", "tmpfs", "/tmp") == 0;

    /// <summary>What the data folder held when the player ended.</summary>
    public string Kept => _kept;

    public PlayerRun Start(string sandbox, bool writable)
    {
        _isReadOnly = !writable;
        _player = new PlayerRun(["unshare", "-rm", "sh", "-c", Script, "confine", _data, _seed, _kept, writable ? "rw" : "ro"], _data, sandbox);
        return _player;
    }

    /// <summary>Fills the file system to the last byte, as a full disk is.</summary>
    public void Fill()
    {
        using var filler = File.Create(Inside("filler"));
        var block = new byte[64 * 1024];
        try
        {
            while (true)
                filler.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>
    /// Lays a read-only view over the folder. Files that the player holds open stay writable, as they would on a disk
    /// that was remounted; everything that it opens afterwards is refused.
    /// </summary>
    public void MakeReadOnly()
    {
        InNamespace("""mount --bind "$0" "$0" && mount -o remount,bind,ro "$0" """);
        _isReadOnly = true;
    }

    /// <summary>Takes away the read-only view and the filler.</summary>
    public void GiveBack()
    {
        if (_isReadOnly)
            InNamespace("""umount -l "$0" """);
        _isReadOnly = false;
        File.Delete(Inside("filler"));
    }

    // The player's own view of the data folder, through its process.
    private string Inside(string name) => $"/proc/{Player.Id}/root{_data}/{name}";

    private PlayerRun Player => _player ?? throw new InvalidOperationException("The player has not started.");

    private void InNamespace(string script)
    {
        var status = Run("nsenter", "-t", Player.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "-U", "-m", "--preserve-credentials",
            "sh", "-c", script, _data);
        if (status != 0)
            throw new InvalidOperationException($"The data folder's mounts could not be changed (status {status}): {script}");
    }

    private static int Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start)!;
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
