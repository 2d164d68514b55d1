using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Devtools;

/// <summary>The hidden developer console: seven taps in its corner show a field, and the unlock phrase opens the panel.</summary>
/// <remarks>
/// States: hidden; field up, which closes again after 15 s of real time; open, which is saved so that the next start
/// opens it again. Log lines are captured from the first hook on and wait in a bounded queue while it is closed.
/// </remarks>
public sealed class DebugConsole : Component
{
    public const string KEY_SAVED_STATE = "debug_console_enabled";
    public const int CLICK_THRESHOLD = 7;
    public const double INPUT_ACTIVATION_LIMIT = 15;

    /// <summary>The build setting with the SHA-512 digest of the unlock phrase, in lower-case hexadecimal.</summary>
    public const string KeySetting = "DebugConsoleKey";

    /// <summary>The Logs tab keeps only its newest rows, so a closed console need not keep more than a few of those.</summary>
    public const int LogsQueueLimit = 500;

    /// <summary>Room for the letters of the lines waiting: some 60 with the scene's name, and a few stack traces besides.</summary>
    public const int QueueLetterLimit = LogsQueueLimit * 112;

    // Made at its full size, and a line waits as letters and plain values, so that hearing one while closed makes
    // nothing that lasts; the row's record is made when the line is shown.
    static readonly LogRing logsQueue = new(LogsQueueLimit, QueueLetterLimit, parts: 3);

    readonly OrderedDictionary<string, DebugConsoleCommand> command_list = [];
    readonly OrderedDictionary<string, DebugConsoleCommand> locked_command_list = [];
    bool input_active;
    double input_timeout;
    string? application_text;
    readonly StringBuilder gameInfo = new();

    public static DebugConsole? instance { get; private set; }

    public static bool console_open { get; private set; }

    /// <summary>The expected unlock digest; empty unless the build sets one, and then nothing unlocks.</summary>
    public static string KEY => BuildSettings.Get(KeySetting);

    public static event Action? OnShow;

    public static event Action? OnHide;

    public bool console_active => console_open;

    public SceneObject input { get; set; } = null!;

    public Console console { get; set; } = null!;

    public UiTextField input_field { get; set; } = null!;

    public SceneObject consoleContainer { get; set; } = null!;

    public UiText txtGameInfo { get; set; } = null!;

    public SceneObject tab_ads { get; set; } = null!;

    public SceneObject tab_versions { get; set; } = null!;

    public SceneObject tab_logs { get; set; } = null!;

    public SceneObject tab_stats { get; set; } = null!;

    public SceneObject tab_sdk_debugging { get; set; } = null!;

    public SceneObject tab_sdk_debugging_logs { get; set; } = null!;

    public SceneObject tab_integration_tests { get; set; } = null!;

    public SceneObject tab_saved_data { get; set; } = null!;

    public SceneObject tab_general { get; set; } = null!;

    public SceneObject tab_ab { get; set; } = null!;

    /// <summary>Captured lines not yet shown; the oldest go first when there are too many.</summary>
    public static int QueuedLogs => logsQueue.Count;

    public IReadOnlyList<string> Commands => [.. command_list.Keys];

    /// <summary>The start-up hook: from here on every line logged reaches the console.</summary>
    public static void RegisterLogs() => Log.Received += OnLogReceived;

    /// <summary>The packaged object of the console: the hidden corner, the one-line field, and the panel.</summary>
    public const string TemplatePath = "DebugConsole/Console";

    /// <summary>Makes the console's object, kept across scenes, with its panel and its tabs; null when the build has
    /// no console.</summary>
    public static DebugConsole? Create()
    {
        if (Assets.LoadTemplate(TemplatePath) is not { } template)
        {
            Log.Warning($"There is no developer console: the template \"{TemplatePath}\" is missing.");
            return null;
        }
        var root = template.Clone();
        root.KeepAcrossScenes();
        // The packages add these tabs in their first frames; built now, adding them costs those frames little.
        Assets.LoadTemplate(PavuPulseTabController.TemplatePath);
        Assets.LoadTemplate(ContentPavuAds.TemplatePath);
        return root.Get<DebugConsole>();
    }

    public static SceneObject AddTab(string name, SceneObject template) => Live.console.AddTab(name, template);

    public static void RemoveTab(string name) => Live.console.RemoveTab(name);

    public static void AddCommand(
        string name,
        string description,
        DebugConsoleCommand.CommandCallback callback,
        bool enable_on_locked_console = false
    )
    {
        var command = new DebugConsoleCommand(name, description, callback);
        if (enable_on_locked_console)
            Live.locked_command_list[name] = command;
        Live.command_list[name] = command;
    }

    public static void AddSDKVersion(IReadOnlyList<PackageVersion>? package_versions)
    {
        if (package_versions is null)
            return;
        var text = new StringBuilder();
        foreach (var version in package_versions)
            text.Append(version).Append('\n');
        Live.console.LogVersion(text.ToString());
    }

    public static void HandleLogs(string logString, string stackTrace, DebugLogType type)
    {
        if (console_open && instance is { } console)
        {
            console.console.HandleLog(new(Stage.Current.Name, Clock.Now, logString, stackTrace, type));
            return;
        }
        logsQueue.Add(Clock.Now, (int)type, Stage.Current.Name, logString, stackTrace);
    }

    public static string computeHash(string data)
    {
        Span<byte> digest = stackalloc byte[SHA512.HashSizeInBytes];
        SHA512.HashData(Encoding.UTF8.GetBytes(data), digest);
        return Convert.ToHexStringLower(digest);
    }

    public void UpdateLastAdInfo(string ad_network, string ad_type, bool reward_given) =>
        console.content_ads?.UpdateLastAdInfo(
            "Last completed ad info:\n"
                + $"Ad network: {ad_network}\n"
                + $"Ad type: {ad_type}\n"
                + $"Reward given: {(reward_given ? "True" : "False")}\n"
        );

    public void Show()
    {
        if (console_open)
            return;
        consoleContainer.Active = true;
        console_open = true;
        console.Owner.Active = true;
        SavedData.SetInt(KEY_SAVED_STATE, 1);
        OnShow?.Invoke();
        while (logsQueue.Count > 0)
        {
            var record = new DebugLog(
                logsQueue.TextOf(0, 0),
                logsQueue.TimeOf(0),
                logsQueue.TextOf(0, 1),
                logsQueue.TextOf(0, 2),
                (DebugLogType)logsQueue.KindOf(0)
            );
            logsQueue.RemoveOldest();
            console.HandleLog(record);
        }
    }

    [UiAction]
    public void Close(string entered_text = "")
    {
        input_active = false;
        ActionButton.Reset();
        console_open = false;
        consoleContainer.Active = false;
        console.Owner.Active = false;
        input.Active = false;
        SavedData.SetInt(KEY_SAVED_STATE, 0);
        OnHide?.Invoke();
    }

    public void TryShow()
    {
        if (input_active || ActionButton.actions_couted < CLICK_THRESHOLD)
            return;
        ActionButton.Reset();
        ShowUnlockField();
        input_active = true;
        input_timeout = INPUT_ACTIVATION_LIMIT;
    }

    public void ShowUnlockField()
    {
        if (input_active)
            return;
        input.Active = true;
        input_field.Focus();
    }

    public void onInputFieldChange(string entered_text)
    {
        input_field.Text = "";
        var space = entered_text.IndexOf(' ');
        var word = space < 0 ? entered_text : entered_text[..space];
        if (console_open)
        {
            if (word == "")
                return;
            if (command_list.TryGetValue(word, out var command))
                command.commandCallback(entered_text);
            else
                console.content_logs.AddLog($"Command '{word}' not found, use 'help' to get all commands", 3, -1);
            KeepTyping();
            return;
        }
        if (KEY.Length > 0 && computeHash(entered_text) == KEY)
        {
            Show();
            KeepTyping();
        }
        else if (locked_command_list.TryGetValue(word, out var locked))
        {
            locked.commandCallback(entered_text);
            KeepTyping();
        }
        else
        {
            Close();
        }
    }

    /// <summary>The field keeps the keyboard for the next line while it stays up.</summary>
    void KeepTyping()
    {
        if (input.IsActive)
            input_field.Focus();
    }

    [UiAction]
    public void ListAllCommands(string entered_text = "")
    {
        var text = new StringBuilder("List of all available commands:");
        foreach (var (name, command) in command_list)
            text.Append("\n'").Append(name).Append("' - ").Append(command.description);
        console.content_logs.AddLog(text.ToString(), 3, -1);
    }

    /// <summary>The game info line: what runs, where, and how fast.</summary>
    public void UpdateGameInfo()
    {
        application_text ??= $"Game ID: {SystemUtils.GetBundleID()}, v:{Application.Version}\n";
        var delta = Clock.UnscaledDelta;
        var fps = delta > 0 ? (int)(1 / delta + PerformancePopUp.FrameRateSlack) : 0;
        gameInfo
            .Clear()
            .Append(application_text)
            .Append("Scene ID: ")
            .Append(Stage.Current.Name)
            .Append("\nCurrent time: ")
            .Append(Clock.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture))
            .Append("   FPS: ")
            .Append(fps);
        txtGameInfo.Text = gameInfo.ToString();
    }

    protected override void OnCreate()
    {
        if (instance is not null)
        {
            DestroyNow();
            return;
        }
        instance = this;
        InitDefaultTabs();
        console.content_sdk_debugging.Init();
        PackageVersions.Init();
    }

    protected override void OnBegin()
    {
        InitializeCommands();
        input_field.EditEnded += onInputFieldChange;
        (input_timeout, input_active, console_open) = (0, false, false);
        consoleContainer.Active = false;
        console.Owner.Active = false;
        input.Active = false;
        if (SavedData.GetInt(KEY_SAVED_STATE, 0) > 0)
        {
            Show();
            ShowUnlockField();
        }
    }

    protected override void Tick()
    {
        if (console_open)
            UpdateGameInfo();
        TryShow();
        if (input_active && !console_open && (input_timeout -= Clock.UnscaledDelta) <= 0)
            Close();
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    static DebugConsole Live =>
        instance ?? throw new InvalidOperationException("The developer console has not been created.");

    static void OnLogReceived(LogLine line) =>
        HandleLogs(line.Message, line.StackTrace is "" ? "" : line.StackTrace + "\n", DebugLog.TypeOf(line.Level));

    void InitializeCommands()
    {
        AddCommand("close", "Closes console", Close);
        AddCommand("help", "List of all commands", ListAllCommands);
    }

    void InitDefaultTabs()
    {
        console.content_ads = AddDefault<ContentAds>("Ads", tab_ads);
        console.content_versions = AddDefault<ContentText>("Versions", tab_versions);
        console.content_logs = AddDefault<ContentText>("Logs", tab_logs);
        console.content_stats = AddDefault<ContentStats>("Stats", tab_stats);
        console.content_sdk_debugging = AddDefault<ContentSDKDebugging>("SDK Debugging", tab_sdk_debugging);
        console.content_sdk_debugging_logs = AddDefault<ContentText>("SDK Debugging Logs", tab_sdk_debugging_logs);
        console.content_integration_tests = AddDefault<ContentIntegrationTest>(
            "Integration tests",
            tab_integration_tests
        );
        console.content_saved_data = AddDefault<ContentSavedDataTab>("Saved Data", tab_saved_data);
        console.content_general = AddDefault<ContentGeneral>("General", tab_general);
        console.content_ab = AddDefault<ContentAB>("A/B", tab_ab);
        console.content_general.Init();
    }

    T AddDefault<T>(string name, SceneObject template)
        where T : Component =>
        console.AddTab(name, template).Get<T>()
        ?? throw new InvalidOperationException($"The tab \"{name}\" has no {typeof(T).Name}.");
}
