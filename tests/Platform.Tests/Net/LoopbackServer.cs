/*
 * Serves canned HTTP replies on the loopback address so that request tests need no outside
 * network. The constructor picks a free port, starts the listener and then a background thread,
 * which takes one request at a time, records it, asks the test's function for a reply and sends
 * it. The list of received requests is shared between that thread and the test, so it is guarded
 * by a lock. Disposing stops the listener, which is what ends the thread.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Cubefall.Platform.Tests.Net;

/// <summary>A tiny web server on 127.0.0.1 and a free port, answering every request with what the test decides.</summary>
public sealed class LoopbackServer : IDisposable
{
    public sealed record Received(string Method, string PathAndQuery, string? ContentType, byte[] Body)
    {
        public string BodyText => Encoding.UTF8.GetString(Body);
    }

    public sealed record Reply(int Status, string Body, int DelayMilliseconds = 0);

    private readonly HttpListener _listener = new();
    /// <summary>
    /// Runs on the server's thread, not the test's, so anything it shares with the test must allow
    /// for that.
    /// </summary>
    private readonly Func<Received, Reply> _answer;
    private readonly Thread _thread;
    private readonly List<Received> _received = new();

    public LoopbackServer(Func<Received, Reply> answer)
    {
        _answer = answer;
        Port = FreePort();
        // HttpListener accepts only prefixes that end in a slash.
        _listener.Prefixes.Add("http://127.0.0.1:" + Port + "/");
        // Listening has to begin before the thread does, because Serve leaves its loop as soon as
        // IsListening is false.
        _listener.Start();
        _thread = new Thread(Serve) { IsBackground = true, Name = "loopback server" };
        _thread.Start();
    }

    public int Port { get; }

    public string Url(string path) => "http://127.0.0.1:" + Port + path;

    public IReadOnlyList<Received> Requests
    {
        get
        {
            // Hands out a copy taken under the lock, so a caller can go through it while further
            // requests arrive.
            lock (_received) return _received.ToArray();
        }
    }

    /// <summary>A port nothing listens on (connections to it are refused).</summary>
    public static int FreePort()
    {
        // Port 0 lets the system choose an unused port. The probe is closed again before
        // returning, so the port is free for a listener, or refuses connections if none is
        // started.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private void Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = _listener.GetContext();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Stopping the listener makes the blocked GetContext throw; this is the normal way
                // out of the loop.
                return;
            }
            try
            {
                using var body = new MemoryStream();
                context.Request.InputStream.CopyTo(body);
                var received = new Received(context.Request.HttpMethod, context.Request.Url!.PathAndQuery,
                    context.Request.ContentType, body.ToArray());
                // Recorded before the reply is sent, so a test that has its reply is sure to find
                // the request in Requests.
                lock (_received) _received.Add(received);
                var reply = _answer(received);
                // The wait holds up the only serving thread, so later requests queue behind a
                // delayed one.
                if (reply.DelayMilliseconds > 0) Thread.Sleep(reply.DelayMilliseconds);
                var bytes = Encoding.UTF8.GetBytes(reply.Body);
                context.Response.StatusCode = reply.Status;
                context.Response.ContentType = "text/plain; charset=utf-8";
                // The length is counted in bytes, not characters: "hello ünïcode" has 13
                // characters but 15 bytes in UTF-8.
                context.Response.ContentLength64 = bytes.Length;
                context.Response.OutputStream.Write(bytes);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
                // The client gave up (a timeout test); serve the next one.
            }
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        // Waits at most two seconds, so a reply still being delayed cannot hang the test run.
        _thread.Join(2000);
    }
}
