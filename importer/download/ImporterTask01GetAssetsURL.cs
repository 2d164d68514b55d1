/*
 * Fills the placeholder of the configured URL with the app id, requests it in Start, and lets
 * Update poll the answer. The answer is parsed as a content document, and the trimmed value of its
 * first node is the address. It lands in ImporterData.assets_url, which
 * ImporterTask02DownloadAssets reads when it starts, so this step has to finish before that one.
 */
namespace Pavu.Importer.Download;

/// <summary>Asks the content service where the app's archive is.</summary>
public sealed class ImporterTask01GetAssetsURL : ImporterTask
{
    WebCall? loader;

    public ImporterTask01GetAssetsURL() => message = "Requesting assets URL";

    public override void Start()
    {
        progress = 0;
        Log.Info($"Importing: {ImporterData.app_id}");
        var address = ImporterConfig.ASSETS_URL.Replace("*app_id*", $"{ImporterData.app_id}");
        Log.Info($"Loading: {address}");
        loader = WebCall.Get(address);
    }

    public override void Update()
    {
        if (loader is not { IsDone: true } call)
            return;
        // Cleared before the answer is judged, so that one answer is handled a single time and a
        // later Update returns at once.
        loader = null;
        if (Received(call) is null)
            return;
        Log.Info($"Loaded: {call.Text}");
        string? address;
        try
        {
            address = ContentNodes.ParseDocument(call.Text).children.FirstOrDefault()?.value?.Trim();
        }
        catch (ContentException fault)
        {
            Fail($"The answer is no content address: {fault.Message}");
            return;
        }
        if (!WebCall.IsWebAddress(address))
        {
            Fail($"The answer holds no http or https address: \"{address}\".");
            return;
        }
        Log.Info(address!);
        ImporterData.assets_url = address!;
        progress = 1;
    }

    public override void Stop()
    {
        loader?.Abort();
        loader = null;
    }
}
