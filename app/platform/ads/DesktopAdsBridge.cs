using Pavu.Sdk.Ads.OwnNetwork.Bridge;

namespace Pavu.App.Platform.Ads;

/// <summary>
/// Answers the client's calls as the native library would: it keeps what it is told, reports full-screen ads loaded
/// and panels unfilled on a later frame, and shows a house card for every full-screen ad.
/// </summary>
public sealed class DesktopAdsBridge : AdsNativeBridge
{
    /// <summary>The four full-screen kinds, by the name of their registration, and the place of each event's name in it.</summary>
    static readonly Dictionary<string, Kind> kinds = new()
    {
        ["Interstitial"] = new("setStaticEvents", Loaded: 0, Opened: 1, Closed: 3, Completed: null),
        ["InterstitialVideo"] = new("setVideoInterstitialEvents", Loaded: 0, Opened: 1, Closed: 2, Completed: 3),
        ["RewardedVideo"] = new("setVideoEvents", Loaded: 0, Opened: 1, Closed: 2, Completed: 3),
        ["Playable"] = new("setPlayableEvents", Loaded: 0, Opened: 1, Closed: 2, Completed: 3),
    };

    const string PanelEvents = "setPanelEvents";
    const int PanelNoFill = 3;

    readonly Dictionary<string, object?> settings = [];
    readonly Dictionary<string, string[]> registrations = [];
    readonly List<string> filters = [];
    HouseCard? card;

    /// <summary>Whether the client has started the library.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>The last value given to a setting, by the setting's name without "set".</summary>
    public IReadOnlyDictionary<string, object?> Settings => settings;

    public object? Call(string method, params object?[] arguments)
    {
        switch (method)
        {
            case "init":
                IsStarted = true;
                return null;
            case "addFilter":
                if (!filters.Contains($"{arguments[0]}"))
                    filters.Add($"{arguments[0]}");
                return null;
            case "removeFilter":
                filters.Remove($"{arguments[0]}");
                return null;
            case "getFilters":
                return filters.ToArray();
            case "getTargetAdCampaign":
                return settings.GetValueOrDefault("TargetAdCampaign") as string ?? "";
            case "getIsCappingEnabled":
                return settings.GetValueOrDefault("IsCappingEnabled") as bool? ?? true;
            case "getConversionModelJson":
                return null;
            case "print":
                Log.Info($"{arguments[0]}: {arguments[1]}");
                return null;
            case "loadPanel":
                Send(PanelEvents, PanelNoFill, "There are no panels on the desktop.");
                return null;
            case "showPanel" or "hidePanel":
                return null;
        }
        if (IsRegistration(method))
            registrations[method] = [.. arguments.Select(argument => $"{argument}")];
        else if (method.StartsWith("load", StringComparison.Ordinal) && kinds.TryGetValue(method[4..], out var loaded))
            Send(loaded.Registration, loaded.Loaded, "");
        else if (ShownKind(method) is { } shown)
            Show(shown);
        else if (method.StartsWith("set", StringComparison.Ordinal) && arguments.Length == 1)
            settings[method[3..]] = arguments[0];
        return null;
    }

    static bool IsRegistration(string method) =>
        method.EndsWith("Events", StringComparison.Ordinal)
        || method is "setProductionAppIdRequest" or "setConversionModelUpdate" or "setLoggedMessageEvent";

    static Kind? ShownKind(string method)
    {
        var name =
            method.StartsWith("showCached", StringComparison.Ordinal) ? method[10..]
            : method.StartsWith("show", StringComparison.Ordinal) ? method[4..]
            : "";
        return kinds.GetValueOrDefault(name);
    }

    void Show(Kind kind)
    {
        // One card at a time, as a phone shows one ad at a time.
        if (card.Exists())
            return;
        card = HouseCard.Open(watched =>
        {
            // A closed card would otherwise hold its whole screen until the next ad.
            card = null;
            if (watched && kind.Completed is { } completed)
                Send(kind.Registration, completed, "");
            Send(kind.Registration, kind.Closed, "");
        });
        Send(kind.Registration, kind.Opened, "");
    }

    // A registration is the receiver and then the names of its events; the panel's no-fill is sent all run long, so
    // the names are read in place rather than sliced off.
    void Send(string registration, int place, string message)
    {
        if (
            registrations.GetValueOrDefault(registration) is [var receiver, ..] registered
            && place + 1 < registered.Length
        )
            NativeMessages.Send(receiver, registered[place + 1], message);
    }

    sealed record Kind(string Registration, int Loaded, int Opened, int Closed, int? Completed);
}
