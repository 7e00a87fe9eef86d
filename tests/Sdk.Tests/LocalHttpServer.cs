/*
 * Serves canned HTTP answers on the loopback address for tests of code that fetches over the
 * network. The constructor picks a port, starts the listener and runs ServeAsync, which counts
 * each request and hands it to its own RespondAsync task, so a delayed answer does not hold up
 * others. Tests set up paths with Answer, Redirect and AnswerBytes, also while the server runs; a
 * lock on _routes guards all three tables. For one path a redirect wins over raw bytes, and raw
 * bytes win over a text answer; an unknown path gives 404.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace PocketTrials.Sdk.Tests;

/// <summary>
/// A small HTTP server on 127.0.0.1 for one test: each path answers with a status, a body and an
/// optional delay. It stops when disposed, and by itself after a minute whatever happens.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromMinutes(1));
    private readonly Dictionary<string, (int Status, string Body, TimeSpan Delay)> _routes = new();
    private readonly Dictionary<string, (int Status, string Location)> _redirects = new();
    private readonly Task _loop;

    public LocalHttpServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        // Cancelling, by Dispose or after the minute, stops the listener, which makes the pending
        // GetContextAsync throw and so ends the loop.
        _stop.Token.Register(() => { try { _listener.Stop(); } catch (ObjectDisposedException) { } });
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }
    /// <summary>
    /// A field and not a property, because Interlocked.Increment needs a reference to it.
    /// </summary>
    public int Requests;

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";

    /// <summary>What a path answers from now on.</summary>
    public void Answer(string path, string body, int status = 200, TimeSpan delay = default)
    {
        lock (_routes) _routes["/" + path] = (status, body, delay);
    }

    /// <summary>A path that answers with a redirect to <paramref name="location"/> (absolute or relative).</summary>
    public void Redirect(string path, string location, int status = 302)
    {
        lock (_routes) _redirects["/" + path] = (status, location);
    }

    /// <summary>A path that answers with these raw bytes.</summary>
    public void AnswerBytes(string path, byte[] body)
    {
        lock (_routes) _raw["/" + path] = body;
    }

    private readonly Dictionary<string, byte[]> _raw = new();

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            Interlocked.Increment(ref Requests);
            _ = Task.Run(() => RespondAsync(ctx));
        }
    }

    private async Task RespondAsync(HttpListenerContext ctx)
    {
        (int Status, string Body, TimeSpan Delay) route;
        (int Status, string Location) redirect;
        byte[]? raw;
        bool redirects;
        lock (_routes)
        {
            // AbsolutePath starts with a slash and has no query, which is why the setters store
            // the path with a slash in front.
            var at = ctx.Request.Url!.AbsolutePath;
            redirects = _redirects.TryGetValue(at, out redirect);
            _raw.TryGetValue(at, out raw);
            if (!_routes.TryGetValue(at, out route)) route = (404, "", TimeSpan.Zero);
        }
        try
        {
            if (redirects)
            {
                ctx.Response.StatusCode = redirect.Status;
                ctx.Response.RedirectLocation = redirect.Location;
                ctx.Response.Close();
                return;
            }
            // Raw bytes drop the delay and status of a text answer set for the same path.
            if (raw is not null) route = (200, "", TimeSpan.Zero);
            if (route.Delay > TimeSpan.Zero) await Task.Delay(route.Delay, _stop.Token);
            var bytes = raw ?? Encoding.UTF8.GetBytes(route.Body);
            ctx.Response.StatusCode = route.Status;
            ctx.Response.ContentType = "application/json";
            ctx.Response.ContentLength64 = bytes.Length;
            await ctx.Response.OutputStream.WriteAsync(bytes, _stop.Token);
            ctx.Response.Close();
        }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException or IOException)
        {
            // The client has gone or the server is stopping, so the connection is dropped.
            try { ctx.Response.Abort(); } catch (ObjectDisposedException) { }
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. The probe is stopped before the number is
        // returned, so that the listener can bind it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // Cancelling first ends delayed answers and the accept loop; the wait below is bounded so
        // that a stuck loop cannot hang the test.
        _stop.Cancel();
        try { _listener.Close(); } catch (ObjectDisposedException) { }
        _loop.Wait(TimeSpan.FromSeconds(5));
        _stop.Dispose();
    }
}
