using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Net;

/// <summary>
/// One web read (GET) or form post, sent at once on a background thread with a timeout (setting "net.timeout",
/// 5 seconds). The reply is handed to the main thread at the start of a frame, never in the frame the request
/// was made, so code right after <see cref="Get"/> or <see cref="Post(string, WebForm, Action{WebRequest}?, float)"/>
/// always runs before the completion: <see cref="isDone"/> turns true, then the completion callback and
/// <see cref="completed"/> run. A coroutine can also wait for it (<c>yield return request</c>).
/// Failures (no network, refused connection, timeout, an HTTP error status, a bad address) complete with an
/// error text in <see cref="error"/>; they are logged, never thrown. Only http and https addresses are requested.
/// An empty address is never sent: nothing leaves the machine for a service whose address was not configured. Such a
/// request completes with an error naming the setting that holds the address, logged once per run and setting.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction
{
    public const string TimeoutSettingKey = "net.timeout";
    public const float DefaultTimeoutSeconds = 5f;

    // Replies the game reads are small; a runaway answer must not fill the memory.
    private const long MaxResponseBytes = 16L * 1024 * 1024;

    private static readonly Lazy<HttpClient> Client = new(CreateClient, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// One run's way out: in the window every address is requested; the headless host keeps requests on this
    /// machine, answering other addresses from scripted replies (or as a host that cannot be reached) so that
    /// no test depends on the network.
    /// </summary>
    internal sealed class State
    {
        /// <summary>When set, only loopback addresses are requested; others get <see cref="Replies"/> or fail.</summary>
        public bool LoopbackOnly;

        /// <summary>Scripted answers by address, for requests that stay off the network.</summary>
        public readonly Dictionary<string, (int Code, string Body)> Replies = new(StringComparer.Ordinal);

        /// <summary>Settings whose missing address was already logged in this run.</summary>
        public readonly HashSet<string> ReportedMissingAddresses = new(StringComparer.OrdinalIgnoreCase);
    }

    private readonly Action<WebRequest>? _onCompleted;
    private byte[] _bytes = Array.Empty<byte>();
    private string? _text;
    private Encoding _encoding = Encoding.UTF8;

    private WebRequest(string method, string url, Action<WebRequest>? onCompleted)
    {
        this.method = method;
        this.url = url ?? "";
        _onCompleted = onCompleted;
        StartFrame = Time.FrameCount;
    }

    /// <summary>The address requested.</summary>
    public string url { get; }

    /// <summary>"GET" or "POST".</summary>
    public string method { get; }

    /// <summary>True from the frame the reply was handed to the main thread.</summary>
    public bool isDone { get; private set; }

    /// <summary>Null when the request succeeded; otherwise what went wrong ("HTTP/1.1 404 Not Found", "Cannot connect to destination host", "Request timeout").</summary>
    public string? error { get; private set; }

    /// <summary>The HTTP status of the reply (0 when no reply came).</summary>
    public long responseCode { get; private set; }

    /// <summary>The reply's body as text (its declared character set, else UTF-8); empty before completion.</summary>
    public string text => _text ??= Decode(_bytes, _encoding);

    /// <summary>The reply's body; empty before completion or when no reply came.</summary>
    public byte[] bytes => _bytes;

    /// <summary>The frame (<see cref="Time.FrameCount"/>) in which the request was made.</summary>
    public int StartFrame { get; }

    /// <summary>The frame in which the reply was handed over; 0 before.</summary>
    public int CompletedFrame { get; private set; }

    /// <summary>Raised on the main thread when the request completes, after the callback given at the start.</summary>
    public event Action<WebRequest>? completed;

    /// <inheritdoc />
    public override bool keepWaiting => !isDone;

    /// <summary>The longest a request may wait for its reply, whatever it asks for.</summary>
    public const float MaxTimeoutSeconds = 300f;

    /// <summary>The timeout of requests started without their own: the setting "net.timeout" in seconds, 5 by default, at most <see cref="MaxTimeoutSeconds"/>.</summary>
    public static float TimeoutSeconds
    {
        get
        {
            float seconds = HostSettings.GetFloat(TimeoutSettingKey, DefaultTimeoutSeconds);
            if (seconds > MaxTimeoutSeconds && HostSettings.TryGet(TimeoutSettingKey, out var text))
                HostSettings.ReportBadValue(TimeoutSettingKey, text, "at most " + MaxTimeoutSeconds + " seconds", MaxTimeoutSeconds + " seconds");
            return ClampTimeout(seconds, DefaultTimeoutSeconds);
        }
    }

    /// <summary>
    /// A timeout a request can wait for: <paramref name="fallback"/> for zero, negative and not-a-number values,
    /// at most <see cref="MaxTimeoutSeconds"/> (a timer cannot wait past about 25 days, and no reply is worth minutes).
    /// </summary>
    public static float ClampTimeout(float seconds, float fallback)
    {
        if (float.IsNaN(seconds) || seconds <= 0f) return fallback;
        return Math.Min(seconds, MaxTimeoutSeconds);
    }

    /// <summary>
    /// Starts reading <paramref name="url"/>; <paramref name="onCompleted"/> runs on the main thread in a later frame.
    /// <paramref name="addressSetting"/> names the setting the address came from, for the error when it is empty.
    /// </summary>
    public static WebRequest Get(string url, Action<WebRequest>? onCompleted = null, float timeoutSeconds = 0f, string? addressSetting = null)
    {
        var request = new WebRequest("GET", url, onCompleted);
        request.Start(null, timeoutSeconds, addressSetting);
        return request;
    }

    /// <summary>
    /// Starts posting <paramref name="form"/> to <paramref name="url"/> (URL-encoded, or multipart when it holds a file).
    /// <paramref name="addressSetting"/> names the setting the address came from, for the error when it is empty.
    /// </summary>
    public static WebRequest Post(string url, WebForm form, Action<WebRequest>? onCompleted = null, float timeoutSeconds = 0f, string? addressSetting = null)
    {
        ArgumentNullException.ThrowIfNull(form);
        var request = new WebRequest("POST", url, onCompleted);
        request.Start(form, timeoutSeconds, addressSetting);
        return request;
    }

    /// <summary>The error of a request whose address is empty: "No address is set (setting 'KEY')".</summary>
    public static string MissingAddressError(string? addressSetting) =>
        string.IsNullOrEmpty(addressSetting) ? "No address is set" : "No address is set (setting '" + addressSetting + "')";

    // ---- Sending (main thread) and receiving (a pool thread) -----------------------------------------------------

    private readonly struct Outcome
    {
        public readonly string? Error;
        public readonly long Code;
        public readonly byte[] Body;
        public readonly string? CharSet;
        /// <summary>The failure was logged already (a missing address, logged once per run).</summary>
        public readonly bool Quiet;

        public Outcome(string? error, long code, byte[] body, string? charSet, bool quiet = false)
        {
            Error = error;
            Code = code;
            Body = body;
            CharSet = charSet;
            Quiet = quiet;
        }

        public static Outcome Failed(string error) => new(error, 0, Array.Empty<byte>(), null);
    }

    private void Start(WebForm? form, float timeoutSeconds, string? addressSetting)
    {
        int session = MainThreadQueue.Session;
        int notBefore = StartFrame + 1;
        if (string.IsNullOrWhiteSpace(url))
        {
            string missing = MissingAddressError(addressSetting);
            if (EngineRuntime.Current.Web.ReportedMissingAddresses.Add(addressSetting ?? ""))
                Debug.LogWarning("Not sent: " + missing + "; nothing leaves the machine until it is set");
            Hand(new Outcome(missing, 0, Array.Empty<byte>(), null, quiet: true), notBefore, session);
            return;
        }
        float timeout = timeoutSeconds > 0f ? ClampTimeout(timeoutSeconds, DefaultTimeoutSeconds) : TimeoutSeconds;

        if (!Uri.TryCreate(url, UriKind.Absolute, out var address)
            || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Hand(Outcome.Failed("Invalid URL: " + url), notBefore, session);
            return;
        }
        var way = EngineRuntime.Current.Web;
        if (way.LoopbackOnly && !address.IsLoopback)
        {
            Hand(LocalAnswer(way), notBefore, session);
            return;
        }
        HttpRequestMessage message;
        try
        {
            message = new HttpRequestMessage(form is null ? HttpMethod.Get : HttpMethod.Post, address);
            if (form is not null) message.Content = form.CreateContent();
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException)
        {
            Hand(Outcome.Failed("The request could not be built: " + e.Message), notBefore, session);
            return;
        }
        _ = Task.Run(() => ReceiveAsync(message, timeout, notBefore, session));
    }

    private async Task ReceiveAsync(HttpRequestMessage message, float timeoutSeconds, int notBefore, int session)
    {
        Outcome outcome;
        CancellationTokenSource? timeout = null;
        try
        {
            timeout = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
            using var response = await Client.Value.SendAsync(message, HttpCompletionOption.ResponseContentRead, timeout.Token)
                .ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(timeout.Token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            string? failure = code >= 400
                ? "HTTP/" + response.Version.ToString(2) + " " + code + " " + (response.ReasonPhrase ?? response.StatusCode.ToString())
                : null;
            outcome = new Outcome(failure, code, body, response.Content.Headers.ContentType?.CharSet);
        }
        catch (OperationCanceledException)
        {
            outcome = Outcome.Failed("Request timeout");
        }
        catch (HttpRequestException e)
        {
            outcome = Outcome.Failed(Describe(e));
        }
        catch (Exception e)
        {
            outcome = Outcome.Failed("Network error: " + e.Message);
        }
        finally
        {
            message.Dispose();
            timeout?.Dispose();
        }
        Hand(outcome, notBefore, session);
    }

    private Outcome LocalAnswer(State way)
    {
        if (!way.Replies.TryGetValue(url, out var reply))
            return Outcome.Failed("Cannot connect to destination host (the headless host stays off the network)");
        string? failure = reply.Code >= 400 ? "HTTP/1.1 " + reply.Code : null;
        return new Outcome(failure, reply.Code, Encoding.UTF8.GetBytes(reply.Body), null);
    }

    private void Hand(Outcome outcome, int notBefore, int session) =>
        MainThreadQueue.Post(() => Complete(outcome), notBefore, session);

    private void Complete(Outcome outcome)
    {
        _bytes = outcome.Body;
        _encoding = EncodingFor(outcome.CharSet);
        _text = null;
        responseCode = outcome.Code;
        error = outcome.Error;
        CompletedFrame = Time.FrameCount;
        isDone = true;
        if (error is not null && !outcome.Quiet) Debug.Log("Web request " + method + " " + url + " failed: " + error);
        _onCompleted?.Invoke(this);
        completed?.Invoke(this);
    }

    private static string Describe(HttpRequestException e)
    {
        string detail = e.InnerException?.Message ?? e.Message;
        return e.HttpRequestError switch
        {
            HttpRequestError.NameResolutionError => "Cannot resolve destination host (" + detail + ")",
            HttpRequestError.ConnectionError => "Cannot connect to destination host (" + detail + ")",
            HttpRequestError.SecureConnectionError => "Secure connection failed (" + detail + ")",
            _ => "Network error (" + e.Message + ")",
        };
    }

    private static Encoding EncodingFor(string? charSet)
    {
        if (string.IsNullOrWhiteSpace(charSet)) return Encoding.UTF8;
        try
        {
            return Encoding.GetEncoding(charSet.Trim('"', ' '));
        }
        catch (ArgumentException)
        {
            return Encoding.UTF8;
        }
    }

    private static string Decode(byte[] body, Encoding encoding)
    {
        if (body.Length == 0) return "";
        var preamble = encoding.GetPreamble();
        int skip = preamble.Length > 0 && body.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return encoding.GetString(body, skip, body.Length - skip);
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        var client = new HttpClient(handler)
        {
            Timeout = Timeout.InfiniteTimeSpan, // each request carries its own
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
        client.DefaultRequestHeaders.UserAgent.TryParseAdd("Cubefall/" + AppInfo.version);
        return client;
    }
}
