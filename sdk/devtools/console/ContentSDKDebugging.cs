using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>The "SDK Debugging" tab: one switch for each service that registered for debugging.</summary>
/// <remarks>A switch is the service's saved test mode, read when it next starts, and shows or hides its debug lines.</remarks>
public sealed class ContentSDKDebugging : Component
{
    public static ContentSDKDebugging? instance { get; private set; }

    /// <summary>The services in the order they registered; one registered twice is listed twice.</summary>
    public static IReadOnlyList<SDKDebug.ServiceName> activated_debug_services => SDKDebug.Services;

    public SceneObject tList { get; set; } = null!;

    public UiScroll scroll_rect { get; set; } = null!;

    public SDKDebuggingEntry entry_template { get; set; } = null!;

    /// <summary>Reached through <see cref="SDKDebug.InitDebugService"/>, also before the console exists.</summary>
    public static void InitDebugService(SDKDebug.ServiceName service) => instance?.InitDebugEntry(service);

    public void Init()
    {
        if (instance is not null)
        {
            DestroyNow();
            return;
        }
        instance = this;
        SDKDebug.ServiceAdded += InitDebugService;
        GenerateEntries();
    }

    public void GenerateEntries()
    {
        foreach (var service in activated_debug_services)
            InitDebugEntry(service);
    }

    public void InitDebugEntry(SDKDebug.ServiceName service) =>
        entry_template.Owner.Clone(tList).Get<SDKDebuggingEntry>()!.Init((int)service);

    protected override void OnActivated() => scroll_rect.HorizontalPosition = 0;

    protected override void OnDestroyed()
    {
        if (instance != this)
            return;
        SDKDebug.ServiceAdded -= InitDebugService;
        instance = null;
    }
}
