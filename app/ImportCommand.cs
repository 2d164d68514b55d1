/*
 * Builds the import sub-command and runs it. The action opens settings and storage through
 * PlayCommand, then Run takes the importer's steps one after the other and, unless parsing is
 * turned off, builds the scenes to collect the faults of the content. RunSteps and Check do their
 * work inside Show, which hands them a way to report progress without knowing whether a terminal
 * is there. A failure travels back as its reason, null meaning none, and Run turns it into an exit
 * code.
 */
using System.CommandLine;
using System.Threading;
using Pavu.Importer;
using Pavu.Importer.Description;
using Pavu.Importer.Download;
using Spectre.Console;

namespace Pavu.App;

/// <summary><c>pavu import</c>: fetches an app's content, unpacks it and builds each of its scenes once.</summary>
public static class ImportCommand
{
    /// <summary>
    /// The pause between two updates of a running step, and so also about how long a stop request
    /// can go unnoticed.
    /// </summary>
    const int PollMilliseconds = 15;

    public static Command Create()
    {
        Option<int> appId = new("--app-id")
        {
            Description = "The app whose content to import",
            HelpName = "N",
            Required = true,
        };
        Option<bool> download = new("--download") { Description = "Ask for the content archive and download it" };
        Option<bool> unzip = new("--unzip") { Description = "Unpack the content archive into the app's folder" };
        Option<bool> spine = new("--spine") { Description = "Download and unpack the app's skeletal animations" };
        // On unless told otherwise: leaving it out or giving --parse alone means true, and --parse
        // false skips the check.
        Option<bool> parse = new("--parse")
        {
            Description = "Build every scene once and report the faults of the content",
            DefaultValueFactory = _ => true,
            Arity = ArgumentArity.ZeroOrOne,
        };
        Command command = new("import", "Import an app's content from the content service.")
        {
            appId,
            download,
            unzip,
            spine,
            parse,
        };
        command.SetAction(request =>
        {
            if (PlayCommand.OpenSettingsAndStorage(request) is { } fault)
                return Exit.Fail(fault);
            // The option belongs to PlayCommand and is recursive, so its value can be read here
            // though this command does not list it.
            ImporterConfig.Root = request.GetRequiredValue(PlayCommand.DataFolder);
            return Run(
                new ImporterComponent
                {
                    appId = request.GetValue(appId),
                    downloadAssets = request.GetValue(download),
                    unzipAssets = request.GetValue(unzip),
                    getSpineAnimations = request.GetValue(spine),
                    parseData = request.GetValue(parse),
                }
            );
        });
        return command;
    }

    static int Run(ImporterComponent settings)
    {
        // Info lines are dropped, as progress is shown by other means; the rest goes to standard
        // error, apart from the progress.
        Log.Output = line =>
        {
            if (line.Level != LogLevel.Info)
                Console.Error.WriteLine(line.Message);
        };
        ImporterData.Init();
        ImporterData.app_id = settings.appId;
        var folder = ImporterConfig.AppFolder(settings.appId);

        // Settled as not succeeded before any step has started; a reason given here ends the
        // command at once.
        if (settings.Settle(succeeded: false) is { } leftOver)
            return Exit.Fail(leftOver);
        var failure = RunSteps(settings.Steps());
        // Logged before the failure is returned, so that both are reported. On its own it does not
        // end the command: the check still follows and decides the exit code.
        if (settings.Settle(succeeded: failure is null) is { } unsettled)
            Log.Error(unsettled);
        if (failure is not null)
            return Exit.Fail(failure);
        if (!settings.parseData)
            return Exit.Success;
        // An empty list of steps counts as success, so the content can still be absent here.
        if (!File.Exists(Path.Combine(folder, "app_data.xml")))
            return Exit.Fail($"there is no content in {folder} yet; import it with --download --unzip.");

        ContentSystem.Install();
        var check = Check(folder, settings.appId);
        // Missing media are listed but do not fail the import: 12 scenes with no errors and 3
        // missing media still exit with 0. The interpolated call escapes the name, so brackets in
        // it are not read as markup.
        foreach (var media in check.MissingMedia)
            AnsiConsole.MarkupLineInterpolated($"[yellow]missing:[/] {media}");
        foreach (var error in check.Errors)
            Console.Error.WriteLine($"error: {error}");
        Console.WriteLine(
            $"{check.Scenes} scenes, {check.Errors.Count} errors, {check.MissingMedia.Count} missing media. "
                + $"Play them with: pavu --content \"{folder}\""
        );
        return check.Errors.Count == 0 ? Exit.Success : Exit.Failure;
    }

    /// <summary>Runs the steps one after the other; the reason when one fails.</summary>
    static string? RunSteps(List<ImporterTask> steps)
    {
        if (steps.Count == 0)
            return null;
        string? failure = null;
        using var stop = new CancellationTokenSource();
        // Cancelling the key press keeps the process alive, so that the running step can be
        // stopped and Run can still settle. The handler runs on another thread and therefore only
        // sets the token.
        ConsoleCancelEventHandler cancel = (_, press) =>
        {
            press.Cancel = true;
            stop.Cancel();
        };
        Console.CancelKeyPress += cancel;
        try
        {
            Show(bars =>
            {
                foreach (var step in steps)
                {
                    var bar = bars(step.message);
                    step.Start();
                    // The step is moved on by Update from this thread, so the loop must keep
                    // turning until it finishes or a stop is asked for.
                    while (!step.IsFinished && !stop.IsCancellationRequested)
                    {
                        Thread.Sleep(PollMilliseconds);
                        step.Update();
                        bar(step.message, step.progress);
                    }
                    if (stop.IsCancellationRequested)
                        step.Stop();
                    // The step's own error goes before the stop. A stop that arrives just as the
                    // step finishes still counts as a failure, so no later step starts.
                    failure = step.error ?? (stop.IsCancellationRequested ? "the import was stopped." : null);
                    if (failure is not null)
                        return;
                }
            });
        }
        finally
        {
            // Removed before the token source is disposed; a later Ctrl+C would otherwise reach a
            // disposed source.
            Console.CancelKeyPress -= cancel;
        }
        return failure;
    }

    static ContentCheck Check(string folder, int appId)
    {
        ContentCheck? check = null;
        Show(bars =>
        {
            var bar = bars("Building scenes");
            // The cast keeps the fraction: 3 of 12 gives 0.25, where whole numbers would give 0.
            check = ContentCheck.Run(folder, appId, (done, all) => bar("Building scenes", (double)done / all));
            bar("Building scenes", 1);
        });
        // Show has run the work to its end when it returns, on both of its paths, so the result is
        // set.
        return check!;
    }

    /// <summary>
    /// Gives the work a means to open a bar and then to move it, with a new message and progress. A terminal shows
    /// live bars; anything else gets a line for each message and each tenth done, so that a log reads well.
    /// </summary>
    static void Show(Action<Func<string, Action<string, double>>> work)
    {
        if (AnsiConsole.Profile.Capabilities.Interactive)
        {
            Progress()
                .Start(context =>
                    work(message =>
                    {
                        // Escaped because descriptions are parsed as markup. The maximum of 1
                        // matches progress given as a fraction.
                        var bar = context.AddTask(Markup.Escape(message), maxValue: 1);
                        return (text, progress) =>
                        {
                            bar.Description = Markup.Escape(text);
                            bar.Value = progress;
                        };
                    })
                );
            return;
        }
        work(message =>
        {
            // Kept for each bar: the last message printed and the highest tenth reached.
            var (shown, tenths) = (message, 0);
            Console.WriteLine($"{message} ...");
            return (text, progress) =>
            {
                if (text != shown)
                    Console.WriteLine($"{shown = text} ...");
                // Progress of 0.37 gives 3 and prints 30 %; 0.39 then prints nothing, and a jump
                // to 0.72 prints only 70 %. A new message does not reset the tenths.
                if ((int)(progress * 10) is var reached && reached > tenths)
                    Console.WriteLine($"{text}: {(tenths = reached) * 10} %");
            };
        });
    }

    static Spectre.Console.Progress Progress() =>
        AnsiConsole
            .Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn());
}
