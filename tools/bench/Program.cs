/*
 * Runs the chosen benchmark groups against one report, whose result becomes the exit code. Two
 * flags divert the process into a measured child run, and they are matched first so that the
 * command parser does not see them.
 */
using System.CommandLine;
using Pavu.Bench;
using Pavu.Bench.Window;
using Pavu.Desktop;

// The processes that the game group starts and measures; they are this program too.
if (args is [BareLoop.Flag, var frames])
    return BareLoop.RunAsProcess(int.Parse(frames));
if (args is [MeasuredPlay.Flag, var resultFile])
    return MeasuredPlay.Run(resultFile);

// The key is the class name in lower case without "Benchmark", so two classes that shorten to the
// same key would throw here.
var groups = typeof(IBenchmark)
    .Assembly.GetTypes()
    .Where(type => type.IsAssignableTo(typeof(IBenchmark)) && !type.IsAbstract)
    .ToDictionary(type => type.Name.Replace("Benchmark", "").ToLowerInvariant());

Argument<string[]> chosen = new("groups") { Description = "The groups of rows to measure; all by default" };
chosen.AcceptOnlyFromAmong([.. groups.Keys.Order()]);
RootCommand command = new("Measures Pavu against its budgets. Some groups need a display.") { chosen };
command.SetAction(request =>
{
    var report = new Report();
    foreach (var name in request.GetValue(chosen) is [_, ..] names ? names : [.. groups.Keys.Order()])
    {
        report.Heading(name);
        try
        {
            ((IBenchmark)Activator.CreateInstance(groups[name])!).Run(report);
        }
        catch (DisplayException exception)
        {
            // A group without a display counts as a miss, so the exit code is 1, but the remaining
            // groups still run.
            report.Unmeasured(exception.Message);
        }
    }
    return report.Finish();
});
return command.Parse(args).Invoke();
