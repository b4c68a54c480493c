/*
 * Answers HTTP requests from tests with a scripted reply. The constructor starts listening and
 * launches AcceptLoop, which hands each connection to its own Serve task. Serve reads one request
 * head, records it, waits for Gate if one is set, then writes Status and Body and closes. These
 * three can be changed between requests, as Serve reads them for each one. Dispose cancels the
 * token that the loop and the connections wait on.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Torvix.Tests.Engine.Services;

/// <summary>
/// A one-line HTTP responder on 127.0.0.1 at a free port: a scripted status and body, an optional gate that holds
/// every answer until released, and a count of the requests it read.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port; the real number can be read from LocalEndpoint
    /// once Start has run.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private int _requests;

    public LoopbackServer(int status = 200, string body = "")
    {
        Status = status;
        Body = body;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Status { get; set; }
    public string Body { get; set; }
    /// <summary>When set, answers wait until it completes.</summary>
    public TaskCompletionSource? Gate { get; set; }
    public int Requests => Volatile.Read(ref _requests);
    public List<string> RequestHeads { get; } = [];
    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;
    public string Url => $"http://127.0.0.1:{Port}/config.json";

    /// <summary>An address on which nothing listens.</summary>
    public static string RefusedUrl()
    {
        // Takes a free port and gives it up again, so a connection to it is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/config.json";
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a connection held at the gate does not stop the next from being
            // accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var buffer = new byte[1024];
                // The blank line ends the head. The whole text is searched after each read, as the
                // four characters may be split between two reads.
                while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    int n = await stream.ReadAsync(buffer, _stop.Token);
                    if (n == 0) return;
                    head.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                lock (RequestHeads) RequestHeads.Add(head.ToString());
                Interlocked.Increment(ref _requests);
                // The gate is read once here, so replacing Gate later does not free a request
                // already waiting on the old one.
                if (Gate is { } gate) await gate.Task.WaitAsync(_stop.Token);
                byte[] body = Encoding.UTF8.GetBytes(Body);
                // Content-Length counts UTF-8 bytes, not characters: "é" counts as 2.
                string reply = $"HTTP/1.1 {Status} Scripted\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(reply), _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
            }
            catch (Exception) { }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
