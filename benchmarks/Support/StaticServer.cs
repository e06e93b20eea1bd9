using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Nimbo.Benchmarks;

/// <summary>
/// nginx serving one folder on a free loopback port, as a static server or a CDN serves games in production: started in
/// the foreground with a configuration of the run's own, its pid, logs and temporary files in a folder of the run, and
/// stopped when the figure is done.
/// </summary>
internal sealed class StaticServer : IDisposable
{
    private const int Attempts = 5;
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    private readonly Process _server;

    private StaticServer(Process server, string address) => (_server, Address) = (server, address);

    /// <summary>The server's address, without a trailing slash.</summary>
    public string Address { get; }

    /// <summary>Whether nginx is installed; the Debian package is nginx-light or nginx.</summary>
    public static string? Find() => Tool.Find("nginx") ?? (File.Exists("/usr/sbin/nginx") ? "/usr/sbin/nginx" : null);

    /// <summary>Serves <paramref name="root"/>; <paramref name="folder"/> takes the configuration, the pid and the logs.</summary>
    public static StaticServer Start(string nginx, string root, string folder)
    {
        // A free port is found by taking one and giving it back, so another program may take it meanwhile: then nginx
        // cannot listen and the next port is tried.
        var errors = "";
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var port = FreePort();
            var configuration = Configure(root, folder, port);
            var start = new ProcessStartInfo(nginx) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in new[] { "-p", folder, "-c", configuration, "-e", Path.Combine(folder, "error.log") })
                start.ArgumentList.Add(argument);

            var server = Process.Start(start) ?? throw new InvalidOperationException($"{nginx} did not start.");
            server.OutputDataReceived += static (_, _) => { };
            server.ErrorDataReceived += static (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            if (WaitUntilListening(server, port))
                return new StaticServer(server, $"http://127.0.0.1:{port}");

            if (!server.HasExited)
                server.Kill();
            server.WaitForExit();
            server.Dispose();
            var log = Path.Combine(folder, "error.log");
            errors = File.Exists(log) ? File.ReadAllText(log).Trim() : "";
        }

        throw new InvalidOperationException($"nginx did not start on any of {Attempts} ports; it said: {errors}");
    }

    public void Dispose()
    {
        // A quit signal lets nginx finish and take its pid file away.
        ServerStop.Stop(_server, ServerStop.Quit);
    }

    // One process in the foreground, as the user who runs the benchmarks, so that it reads the run's folders as they
    // are and leaves nothing behind; no access log, so that it writes nothing while it serves.
    private static string Configure(string root, string folder, int port)
    {
        var path = Path.Combine(folder, "nginx.conf");
        var temp = Path.Combine(folder, "temp");
        Directory.CreateDirectory(temp);
        File.WriteAllText(path, $$"""
            daemon off;
            master_process off;
            worker_processes 1;
            pid {{Path.Combine(folder, "nginx.pid")}};
            error_log {{Path.Combine(folder, "error.log")}} warn;
            events { worker_connections 64; }
            http {
                access_log off;
                sendfile on;
                tcp_nopush on;
                default_type application/octet-stream;
                client_body_temp_path {{temp}}/client;
                proxy_temp_path {{temp}}/proxy;
                fastcgi_temp_path {{temp}}/fastcgi;
                uwsgi_temp_path {{temp}}/uwsgi;
                scgi_temp_path {{temp}}/scgi;
                server {
                    listen 127.0.0.1:{{port}};
                    root {{root}};
                }
            }
            """);
        return path;
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static bool WaitUntilListening(Process server, int port)
    {
        var watch = Stopwatch.StartNew();
        while (!server.HasExited && watch.Elapsed < s_patience)
        {
            try
            {
                using var client = new TcpClient();
                client.Connect(IPAddress.Loopback, port);
                return true;
            }
            catch (SocketException)
            {
                Thread.Sleep(20);
            }
        }

        return false;
    }
}
