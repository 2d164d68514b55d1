/*
 * Builds the root command, with the import command under it, and plays when no sub-command is
 * given. Validators reject a bad size or link while the arguments are parsed, so the action can
 * rely on both. It then opens settings and storage, which ImportCommand does through the same
 * method, and Play starts the warm-up, opens the window, asks for the first scene and runs the
 * window until it ends.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Text.Json;
using Pavu.Desktop;

namespace Pavu.App;

/// <summary>What <c>pavu</c> does without a sub-command: it opens the window and plays.</summary>
public static class PlayCommand
{
    /// <summary>
    /// Both limits are allowed values and hold for width and height alike.
    /// </summary>
    const int SmallestSide = 64;
    const int LargestSide = 8192;

    /// <summary>
    /// One shared instance, as a parse result is asked for a value by its option object.
    /// DoNotVerify gives the path even when the system's folder does not exist yet; without it the
    /// result would be empty.
    /// </summary>
    public static Option<string> DataFolder { get; } =
        new("--data-dir")
        {
            Description = "Where saved data, photos and imported content are kept",
            HelpName = "DIR",
            Recursive = true,
            DefaultValueFactory = _ =>
                Path.Combine(
                    Environment.GetFolderPath(
                        Environment.SpecialFolder.ApplicationData,
                        Environment.SpecialFolderOption.DoNotVerify
                    ),
                    "Pavu"
                ),
        };

    public static RootCommand Create()
    {
        Option<string?> content = new("--content")
        {
            Description = "A folder with app_data.xml to play instead of the bundled game",
            HelpName = "DIR",
        };
        Option<string> size = new("--size")
        {
            Description = "The size of the window",
            HelpName = "WxH",
            DefaultValueFactory = _ => "1280x720",
            Validators = { CheckSize },
        };
        Argument<string?> link = new("link")
        {
            Description = "A deep link to open",
            Arity = ArgumentArity.ZeroOrOne,
            Validators = { CheckLink },
        };
        RootCommand command = new("Pavu, a play app for children.") { DataFolder, content, size, link };
        command.Subcommands.Add(ImportCommand.Create());
        command.SetAction(request =>
        {
            // Set before Play, so that the link is in place when start-up runs; no link reads as
            // an empty text.
            Application.LaunchLink = request.GetValue(link) ?? "";
            // ParseSize cannot give null here: CheckSize has refused a bad text, and the default
            // of 1280x720 parses.
            return OpenSettingsAndStorage(request) is { } fault
                ? Exit.Fail(fault)
                : Play(
                    request.GetValue(content) ?? Startup.BundledGame,
                    ParseSize(request.GetRequiredValue(size))!.Value
                );
        });
        return command;
    }

    /// <summary>What every command needs first. Gives the reason when it cannot be had.</summary>
    public static string? OpenSettingsAndStorage(ParseResult request)
    {
        var folder = request.GetRequiredValue(DataFolder);
        try
        {
            BuildSettings.Load(Startup.SettingsFile, Environment.GetEnvironmentVariable);
        }
        catch (Exception exception)
            when (exception is JsonException or InvalidOperationException || SafeFile.IsFileFault(exception))
        {
            return $"cannot read {Startup.SettingsFile}: {exception.Message}";
        }
        // Tried apart from the settings, so that each reason names its own path. Exceptions
        // outside the filters are passed on.
        try
        {
            Application.UseStorage(folder);
            return null;
        }
        catch (Exception exception) when (exception is ArgumentException || SafeFile.IsFileFault(exception))
        {
            return $"cannot write to the data folder \"{folder}\": {exception.Message}";
        }
    }

    static int Play(string contentFolder, (int Width, int Height) size)
    {
        Log.Output = line => (line.Level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
        // Started before the window is made, so that the workers compile while it opens.
        CodeWarmup.Begin();
        Screen.FitTo(size.Width, size.Height);
        try
        {
            // Made before start-up asks for the first scene, and disposed on leaving the block,
            // also when a display fault ends the run with a failure code.
            using var window = new GameWindow("Pavu", size.Width, size.Height);
            window.FirstPictureShown += () => Log.Info("The first picture is on the screen.");
            Startup.Run(contentFolder);
            window.Run();
            return Exit.Success;
        }
        catch (DisplayException exception)
        {
            return Exit.Fail(exception.Message);
        }
    }

    /// <summary>
    /// Needs exactly two parts, both in range: 800X600 gives (800, 600), while 800, 800x600x2 and
    /// 50x600 give null.
    /// </summary>
    static (int, int)? ParseSize(string text) =>
        text.Split('x', 'X') is [var width, var height]
        && ParseSide(width) is { } across
        && ParseSide(height) is { } down
            ? (across, down)
            : null;

    static int? ParseSide(string text) =>
        int.TryParse(text, out var side) && side is >= SmallestSide and <= LargestSide ? side : null;

    static void CheckSize(OptionResult result)
    {
        // Without a token the default is in use and there is nothing to check.
        if (result.Tokens is [var token] && ParseSize(token.Value) is null)
            result.AddError($"--size wants a width and a height from {SmallestSide} to {LargestSide}, like 1280x720.");
    }

    // Without this, a mistyped option or command would be taken for a link.
    static void CheckLink(ArgumentResult result)
    {
        // Only the shape is checked: -x fails for its dash and improt for want of a colon, while
        // app:room passes.
        if (result.Tokens is [var token] && (token.Value.StartsWith('-') || !token.Value.Contains(':')))
            result.AddError($"Unrecognized command or argument '{token.Value}'.");
    }
}
