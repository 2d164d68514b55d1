using Pavu.Sdk.Core;

namespace Pavu.Tests.Sdk.Core;

public sealed class DeepLinkingTests : IDisposable
{
    readonly TestHost host = new();
    readonly GameLinks links;

    public DeepLinkingTests()
    {
        SavedData.Init();
        links = new SceneObject("links").Add<GameLinks>();
    }

    public void Dispose() => host.Dispose();

    static DeepLinkConfigObject Config(string platform = "android") =>
        new()
        {
            platform_deep_link_data =
            [
                new()
                {
                    enabled = true,
                    platform = platform,
                    deep_links =
                    [
                        new()
                        {
                            enabled = true,
                            scheme = "PAVU",
                            authority = "Game",
                            route = "/level/",
                        },
                        new()
                        {
                            enabled = true,
                            scheme = "pavu",
                            authority = "game",
                            route = "coins",
                        },
                        new()
                        {
                            enabled = false,
                            scheme = "pavu",
                            authority = "game",
                            route = "secret",
                        },
                        new()
                        {
                            enabled = true,
                            scheme = "pavu",
                            authority = "nobody",
                            route = "level",
                        },
                    ],
                },
            ],
        };

    DeepLinkingManager Manager(DeepLinkConfigObject? config)
    {
        var manager = new SceneObject("manager").Add(
            new DeepLinkingManager { deep_link_config = config, controllers = [links] }
        );
        host.Step();
        return manager;
    }

    [Fact]
    public void The_launch_link_reaches_its_route_with_the_query_as_arguments()
    {
        Application.LaunchLink = "pavu://game/level/?id=5&name=a%20b&id=6";
        Manager(Config());
        Assert.Equal(["level 5 a b"], links.Heard);
    }

    [Theory]
    [InlineData("PAVU://GAME/level", "level 0 ")]
    [InlineData("pavu://game/coins?amounts=1;2;3&kind=Gold", "coins 1,2,3 Gold")]
    [InlineData("pavu://game/coins?kind=Silver&amounts=x", "coins  Silver")]
    [InlineData("pavu://game/level?id=x", "level 0 ")]
    [InlineData("pavu://game/secret", null)]
    [InlineData("pavu://nobody/level", null)]
    [InlineData("pavu://game/missing", null)]
    [InlineData("not a link", null)]
    public void Links_are_filtered_matched_and_converted(string link, string? heard)
    {
        var manager = Manager(Config());
        manager.OnDeepLinkActivated(link);
        Assert.Equal(heard is null ? [] : [heard], links.Heard);
    }

    [Fact]
    public void Without_a_configuration_or_for_another_platform_every_link_is_ignored()
    {
        Manager(null).OnDeepLinkActivated("pavu://game/level?id=1");
        Assert.Empty(links.Heard);
        Assert.Empty(new DeepLinkingManager { deep_link_config = Config("ios") }.GetEnabledDeepLinks());
    }

    [Fact]
    public void Controllers_are_registered_once_and_must_be_marked()
    {
        var manager = Manager(Config());
        manager.RegisterController(links);
        manager.RegisterController(null);
        manager.RegisterController(new SceneObject("plain").Add<Unmarked>());
        manager.OnDeepLinkActivated("pavu://game/coins?kind=Gold");
        Assert.Single(links.Heard);
        var lines = SDKDebug.logQueue.Select(line => line.message).ToList();
        Assert.Contains("[DeepLinking] Warning! Deep link controller of type 'GameLinks' already registered", lines);
        Assert.Contains("[DeepLinking] Error! Cannot register a null controller", lines);
        Assert.Contains(
            "[DeepLinking] Error! Cannot register controller. Class 'Unmarked' is missing DLControllerAttribute",
            lines
        );

        var copy = new SceneObject("second manager");
        copy.Add<DeepLinkingManager>();
        host.Step();
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void A_repeated_query_key_keeps_its_first_value()
    {
        var query = new Uri("pavu://game/level?id=1&id=2&name=&x.y=3").ParseQueryString();
        Assert.Equal("1", query["id"]);
        Assert.Equal("3", query["x.y"]);
        Assert.False(query.ContainsKey("name"));
    }

    public enum Metal
    {
        Silver,
        Gold,
    }

    [DLController("pavu", "game")]
    public sealed class GameLinks : Component
    {
        public List<string> Heard { get; } = [];

        [DLRoute("level")]
        void Level(int id, string name) => Heard.Add($"level {id} {name}");

        [DLRoute("/coins")]
        void Coins(int[] amounts, Metal kind) => Heard.Add($"coins {string.Join(',', amounts ?? [])} {kind}");
    }

    public sealed class Unmarked : Component;
}
