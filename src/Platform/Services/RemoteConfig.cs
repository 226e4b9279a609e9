using System.Text.Json;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Net;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Services;

/// <summary>
/// Local stand-in for the remote-configuration service. Its values are the bundled resource "RemoteConfig" (a JSON
/// object of keys), each key overridden by a valid "remote-config.json" in the data folder (a broken one is logged
/// and ignored). Starting completes on a later frame, or fails with "services.remoteConfig.mode=fail"; a fetch
/// completes a frame later with its notice. With "services.remoteConfig.url" set, a fetch reads that address through
/// the web layer and its keys go over the bundled ones; otherwise the stand-in makes no network call.
/// </summary>
public static class RemoteConfig
{
    /// <summary>The bundled values.</summary>
    public const string ResourceName = "RemoteConfig";

    /// <summary>The override in the data folder.</summary>
    public const string OverrideFile = "remote-config.json";

    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public bool Started;
        public Dictionary<string, string> Values = new(StringComparer.Ordinal);
        public Action<RemoteConfigResponse>? FetchCompleted;
    }

    private static State S => EngineRuntime.Current.RemoteConfig;

    /// <summary>Raised on the main thread when a fetch completes.</summary>
    public static event Action<RemoteConfigResponse>? FetchCompleted
    {
        add => S.FetchCompleted += value;
        remove => S.FetchCompleted -= value;
    }

    /// <summary>True once the service started.</summary>
    public static bool IsStarted => S.Started;

    /// <summary>Starts the service; the task completes on a later frame of the main thread, or fails.</summary>
    public static Task InitializeAsync()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        bool fails = string.Equals(HostSettings.GetString("services.remoteConfig.mode").Trim(), "fail", StringComparison.OrdinalIgnoreCase);
        MainThreadQueue.Post(() =>
        {
            if (fails)
            {
                done.SetException(new InvalidOperationException("The remote configuration could not start (services.remoteConfig.mode=fail)"));
                return;
            }
            S.Started = true;
            done.SetResult();
        }, Time.FrameCount + 1, MainThreadQueue.Session);
        return done.Task;
    }

    /// <summary>Where the values are fetched from when set ("services.remoteConfig.url"); empty: no fetch leaves the machine.</summary>
    public const string UrlSetting = "services.remoteConfig.url";

    /// <summary>
    /// Asks for the current values; <see cref="FetchCompleted"/> is raised a frame later, or, with an address set,
    /// once its reply came: its keys go over the bundled ones, and the data folder's file over both. A failed fetch
    /// (no reply, an error status, no JSON object) is logged and raises nothing, so the values in force stay. Before
    /// the service started it fails.
    /// </summary>
    public static void FetchConfigs()
    {
        string url = HostSettings.GetString(UrlSetting).Trim();
        if (url.Length > 0)
        {
            WebRequest.Get(url, reply => Fetched(url, reply), addressSetting: UrlSetting);
            return;
        }
        MainThreadQueue.Post(() =>
        {
            if (!StartedForFetch()) return;
            Complete(Read(null));
        }, Time.FrameCount + 1, MainThreadQueue.Session);
    }

    private static bool StartedForFetch()
    {
        if (S.Started) return true;
        Debug.LogWarning("Remote configuration: a fetch before the service started fails");
        return false;
    }

    private static void Fetched(string url, WebRequest reply)
    {
        if (!StartedForFetch()) return;
        var fetched = new Dictionary<string, string>(StringComparer.Ordinal);
        if (reply.error is not null || !Merge(fetched, reply.text, "the reply from '" + url + "'"))
        {
            Debug.LogWarning("Remote configuration: the fetch from '" + url + "' failed (" + (reply.error ?? "no JSON object of keys") + "); the values in force stay");
            return;
        }
        Complete(Read(fetched));
    }

    private static void Complete(Dictionary<string, string> values)
    {
        var s = S;
        s.Values = values;
        s.FetchCompleted?.Invoke(new RemoteConfigResponse(RemoteConfigResponse.Success));
    }

    /// <summary>The JSON text of <paramref name="key"/> in the current values, or <paramref name="defaultValue"/>.</summary>
    public static string GetJson(string key, string defaultValue) =>
        S.Values.TryGetValue(key, out var text) ? text : defaultValue;

    /// <summary>Whether the current values have <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => S.Values.ContainsKey(key);

    /// <summary>The key read as a switch (true, or the text "true"), else <paramref name="defaultValue"/>.</summary>
    public static bool GetBool(string key, bool defaultValue = false)
    {
        if (!S.Values.TryGetValue(key, out var text)) return defaultValue;
        string t = text.Trim().Trim('"');
        return bool.TryParse(t, out bool b) ? b : defaultValue;
    }

    // The bundled keys, then the fetched ones over them, then the data folder's file over both.
    private static Dictionary<string, string> Read(Dictionary<string, string>? fetched)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var bundled = Resources.Load<TextAsset>(ResourceName);
        if (bundled is null) Debug.LogWarning("Remote configuration: the resource '" + ResourceName + "' is missing; no keys");
        else Merge(values, bundled.text, "the resource '" + ResourceName + "'");
        if (fetched is not null)
        {
            foreach (var pair in fetched) values[pair.Key] = pair.Value;
        }
        string path = Path.Combine(DataFolder.persistentDataPath, OverrideFile);
        try
        {
            if (File.Exists(path)) Merge(values, File.ReadAllText(path), "'" + OverrideFile + "'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Remote configuration: '" + OverrideFile + "' could not be read (" + e.Message + "); it is ignored");
        }
        return values;
    }

    private static bool Merge(Dictionary<string, string> values, string text, string source)
    {
        var read = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top is no object");
            foreach (var member in doc.RootElement.EnumerateObject())
                read[member.Name] = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetRawText();
        }
        catch (JsonException e)
        {
            Debug.LogError("Remote configuration: " + source + " is no JSON object of keys (" + e.Message + "); it is ignored");
            return false;
        }
        foreach (var pair in read) values[pair.Key] = pair.Value;
        return true;
    }
}
