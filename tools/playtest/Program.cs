using System.CommandLine;
using Pavu.Playtest;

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
Option<string> size = new("--size")
{
    Description = "The size of the screen",
    HelpName = "WxH",
    DefaultValueFactory = _ => "1366x768",
};
RootCommand command = new(
    "Plays the bundled game from the intro with the pointer and Escape, and says how each scene went."
)
{
    shots,
    window,
    data,
    size,
};
command.SetAction(request =>
{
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
    var run = new Run(
        request.GetValue(data) ?? Directory.CreateTempSubdirectory("pavu-playtest-").FullName,
        request.GetValue(shots),
        width,
        height
    );
    return request.GetValue(window) ? run.InWindow() : run.Headless();
});
return command.Parse(args).Invoke();
