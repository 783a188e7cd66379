using System.Text.Json;
using Curbside.Platform;

namespace Curbside.Desktop.Services;

/// <summary>The desktop services' settings file, <c>services.json</c> in the data folder, read again whenever it changes,
/// so a player can take the network away or make video loads fail while the game runs and watch the retries:
/// <code>{ "offline": false, "rewardedVideo": { "failedLoads": 3, "loadErrorCode": 204, "loadSeconds": 1 } }</code>
/// A missing file means defaults; a broken one is reported in the log once and read as defaults.</summary>
public sealed class ServiceSettings
{
    public const string FileName = "services.json";

    readonly string path;
    readonly Log log;
    DateTime seenStamp = DateTime.MinValue;
    bool seenExists;
    bool loaded;

    public ServiceSettings(string dataFolder, Log log)
    {
        path = Path.Combine(dataFolder, FileName);
        this.log = log;
    }

    public bool Offline => Current.Offline;

    /// <summary>How video loads go; with the network away every load fails as offline.</summary>
    public RewardedVideoSimulation RewardedVideo
    {
        get
        {
            var (offline, video) = Current;
            if (!offline) return video;
            // Made once per reading of the file, so the simulation counts its failures against one setting.
            return offlineVideo ??= video with { FailedLoads = -1, LoadErrorCode = RewardedVideoErrors.Offline };
        }
    }

    RewardedVideoSimulation? offlineVideo;

    (bool Offline, RewardedVideoSimulation Video) current = (false, new RewardedVideoSimulation());

    (bool Offline, RewardedVideoSimulation Video) Current
    {
        get
        {
            bool exists = File.Exists(path);
            var stamp = exists ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue;
            if (loaded && exists == seenExists && stamp == seenStamp) return current;
            loaded = true;
            seenExists = exists;
            seenStamp = stamp;
            current = exists ? Read() : (false, new RewardedVideoSimulation());
            offlineVideo = null;
            return current;
        }
    }

    (bool, RewardedVideoSimulation) Read()
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file must hold one JSON object");
            bool offline = root.TryGetProperty("offline", out var o) && o.GetBoolean();
            var video = new RewardedVideoSimulation();
            if (root.TryGetProperty("rewardedVideo", out var v))
            {
                if (v.ValueKind != JsonValueKind.Object) throw new FormatException("\"rewardedVideo\" must be an object");
                video = video with
                {
                    LoadSeconds = Seconds(v, "loadSeconds", video.LoadSeconds),
                    FailedLoads = Int(v, "failedLoads", video.FailedLoads),
                    LoadErrorCode = Int(v, "loadErrorCode", video.LoadErrorCode),
                    FailedShows = Int(v, "failedShows", video.FailedShows),
                    ShowErrorCode = Int(v, "showErrorCode", video.ShowErrorCode),
                };
            }
            log.Info($"services: read '{path}' (offline {offline}, failed loads {video.FailedLoads}, load error {video.LoadErrorCode})");
            return (offline, video);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"services: '{path}' cannot be used ({e.Message}); using the defaults");
            return (false, new RewardedVideoSimulation());
        }
    }

    static int Int(JsonElement obj, string name, int fallback) => obj.TryGetProperty(name, out var e) ? e.GetInt32() : fallback;

    static float Seconds(JsonElement obj, string name, float fallback)
    {
        if (!obj.TryGetProperty(name, out var e)) return fallback;
        float value = e.GetSingle();
        if (!float.IsFinite(value) || value < 0f) throw new FormatException($"\"{name}\" must be a number of seconds, 0 or more");
        return value;
    }
}

/// <summary>The network as <see cref="ServiceSettings"/> says it is: there, unless the settings take it away.</summary>
public sealed class SettingsNetwork(ServiceSettings settings) : INetworkReachability
{
    public NetworkReachability Reachability => settings.Offline ? NetworkReachability.NotReachable : NetworkReachability.ViaLocalAreaNetwork;
}

/// <summary>Stand-in for the analytics service, which is not part of the game yet: each event is one line in the log.
/// The analytics work replaces it with the consent-aware local event file.</summary>
public sealed class LogAnalytics(Log log) : IGameAnalytics
{
    public void AdEvent(AdAction action, AdType type, string network, string unitId, AdErrorCategory error = AdErrorCategory.None)
    {
        if (!log.IsEnabled(LogLevel.Info)) return;
        log.Info(error == AdErrorCategory.None
            ? $"analytics: ad {action} {type} {network} {unitId}"
            : $"analytics: ad {action} {type} {network} {unitId} {error}");
    }

    public void ProgressionEvent(ProgressionStatus status, string progression)
    {
        if (log.IsEnabled(LogLevel.Info)) log.Info($"analytics: progression {status} {progression}");
    }
}
