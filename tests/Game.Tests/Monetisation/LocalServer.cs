/*
 * Serves prepared HTTP answers on a loopback port, so that download code meets real responses
 * without leaving the machine. The constructor starts the listener and runs Serve in the
 * background; Set can add answers while it runs, because both sides lock the table. Each request
 * gets its own task, so a delayed answer does not hold up others.
 */
using System.Net;
using System.Net.Sockets;

namespace Fieldwork.Game.Tests.Monetisation;

/// <summary>An HTTP server on 127.0.0.1 for the test that starts it: each path answers as set, the rest 404.</summary>
internal sealed class LocalServer : IDisposable
{
    public sealed record Answer(byte[] body, int status = 200, int delayMs = 0, string? location = null);

    private readonly HttpListener _listener = new();
    private readonly Dictionary<string, Answer> _answers = new();
    private readonly CancellationTokenSource _stop = new();

    public string root { get; }

    public LocalServer()
    {
        // Port 0 makes the system choose a free port. The probe must be stopped before the
        // listener can take the same number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        root = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(root);
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public void Set(string path, Answer answer)
    {
        lock (_answers) _answers[path] = answer;
    }

    public void Set(string path, string text) => Set(path, new Answer(System.Text.Encoding.UTF8.GetBytes(text)));

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            // Closing the listener makes a pending wait throw, which is how the loop ends on
            // Dispose.
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                Answer? answer;
                lock (_answers) _answers.TryGetValue(context.Request.Url!.AbsolutePath, out answer);
                answer ??= new Answer([], 404);
                try
                {
                    if (answer.delayMs > 0) await Task.Delay(answer.delayMs, _stop.Token);
                    context.Response.StatusCode = answer.status;
                    if (answer.location is not null) context.Response.RedirectLocation = answer.location;
                    await context.Response.OutputStream.WriteAsync(answer.body, _stop.Token);
                    context.Response.Close();
                }
                catch (Exception) { context.Response.Abort(); }
            });
        }
    }

    public void Dispose()
    {
        // Cancelling also cuts short answers that are still waiting out their delay.
        _stop.Cancel();
        _listener.Close();
    }
}
