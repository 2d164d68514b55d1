/*
 * Parses the command line of the playtest and starts one of three runs: the monkey, the scripted
 * player in a real window, or the same player headless. The action checks the size, settles the
 * data folder, then chooses; what the run returns becomes the exit code.
 */
using System.CommandLine;
using Pavu.App;
using Pavu.Playtest;
using Pavu.Playtest.Monkey;

Option<string?> shots = new("--shots")
{
    Description = "A folder for pictures of each scene, at its start and in mid-play",
    HelpName = "DIR",
};
Option<bool> window = new("--window") { Description = "Play in the real window instead of headless" };
Option<string?> data = new("--data-dir")
{
    Description = "The data folder to play with; an empty one of its own by default",
    HelpName = "DIR",
};
Option<string?> content = new("--content")
{
    Description = "A folder with app_data.xml to play instead of the bundled game",
    HelpName = "DIR",
};
Option<bool> progress = new("--progress")
{
    Description = "In the window, say each change of the player's saved progress as it happens",
};
Option<string> size = new("--size")
{
    Description = "The size of the screen",
    HelpName = "WxH",
    DefaultValueFactory = _ => "1366x768",
};
// Nullable, so that leaving the option out differs from any number given, 0 included.
Option<long?> monkey = new("--monkey")
{
    Description = "Instead of playing it through, let a small child play for this many frames and report what breaks",
    HelpName = "FRAMES",
};
Option<int> seed = new("--seed")
{
    Description = "Where the child's play starts; the same seed plays the same run",
    HelpName = "N",
    DefaultValueFactory = _ => 1,
};
Option<string?> ads = new("--ads")
{
    Description =
        "Play with ads switched on or off by the configuration, as the publisher would; as built when not given",
    HelpName = "on|off",
};
// AdsSetting.Apply takes every word but "on" as off, so a misspelt choice has to be stopped here.
ads.AcceptOnlyFromAmong(AdsSetting.On, AdsSetting.Off);
RootCommand command = new(
    "Plays the bundled game from the intro with the pointer and Escape, and says how each scene went."
)
{
    shots,
    window,
    data,
    size,
    monkey,
    seed,
    ads,
    content,
    progress,
};
command.SetAction(request =>
{
    // "1366x768" splits into two numbers and passes; "1366", "1366x768x2" and "1366X768" do not,
    // nor does a side under 64.
    if (
        request.GetRequiredValue(size).Split('x') is not [var across, var down]
        || !int.TryParse(across, out var width)
        || !int.TryParse(down, out var height)
        || width < 64
        || height < 64
    )
    {
        Console.Error.WriteLine("--size wants a width and a height, like 1366x768.");
        return 2;
    }
    var dataFolder = request.GetValue(data) ?? Directory.CreateTempSubdirectory("pavu-playtest-").FullName;
    // The monkey comes first and returns, so --window, --shots, --content and --progress have no
    // effect beside it.
    if (request.GetValue(monkey) is { } frames)
        return MonkeyRun.PlayAndReport(
            dataFolder,
            width,
            height,
            request.GetValue(seed),
            frames,
            request.GetValue(ads)
        );
    var run = new Run(dataFolder, request.GetValue(shots), width, height)
    {
        Ads = request.GetValue(ads),
        Content = request.GetValue(content) ?? Startup.BundledGame,
        TellsProgress = request.GetValue(progress),
    };
    // Only InWindow looks at TellsProgress, so --progress says nothing in a headless run.
    return request.GetValue(window) ? run.InWindow() : run.Headless();
});
return command.Parse(args).Invoke();
