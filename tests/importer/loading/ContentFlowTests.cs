using Pavu.App;
using Pavu.Engine.Flow;
using Pavu.Engine.Templates;
using Pavu.Sdk.Core;
using static Pavu.Tests.Importer.Loading.HandWrittenContent;

namespace Pavu.Tests.Importer.Loading;

/// <summary>Content played the way the app plays a folder: the player always has a way on.</summary>
public sealed class ContentFlowTests : IDisposable
{
    const string Manager = """<object name="GameManager" plain="1"><GameManager/></object>""";
    const string BadCollider = """<object name="gameplay_obj" title="plum"><CircleCollider Radius="big"/></object>""";

    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AFolderThatNamesNoManagerPlaysAfterTheIntroFromItsFirstSceneToItsLastByTaps()
    {
        using var content = new HandWrittenContent(Story(1, 2), Story(2, 3), Story(3, null));
        Startup.Run(content.Folder.Path);

        Assert.Equal(["PavuPLAYS_Intro", "Story 1 (1)", "Story 2 (2)", "Story 3 (3)"], SceneLoader.Names);
        host.Step();
        Assert.NotNull(Stage.Find<Loader>());
        foreach (var id in (int[])[1, 2, 3])
        {
            AwaitNextButton(index: id);
            host.Tap(Stage.Find("btn_next")!);
        }

        // The last scene has no next one and no map came before it: the way on is back to the first.
        AwaitNextButton(index: 1);
        host.PressKey(Key.Escape);
        host.Step();
        Assert.True(Application.IsQuitRequested, "Escape on the root scene leaves the game.");
    }

    [Fact]
    public void EscapeOnTheIntroLeavesTheGame()
    {
        using var content = new HandWrittenContent(Story(1, null));
        Startup.Run(content.Folder.Path);
        host.RunUntil(() => Stage.Find<Loader>() is not null);
        host.PressKey(Key.Escape);
        host.Step();
        Assert.True(Application.IsQuitRequested);
    }

    // A description that brings its own manager, in its title or in every scene; the test plays the intro's part.
    [Theory]
    [InlineData(2, "901", "", false, 1, "there is no template 901")]
    [InlineData(2, "25", BadCollider, false, 1, "\"big\" is not a number")]
    [InlineData(2, null, "", false, 1, "names no template")]
    [InlineData(1, "901", "", false, 2, "there is no template 901")]
    [InlineData(1, "901", "", true, 2, "there is no template 901")]
    public void ASceneThatCannotBeBuiltIsToldOnceAndThePlayerGoesBackOnceToAPlayableScene(
        int broken,
        string? template,
        string objects,
        bool managerInEveryScene,
        int landsOn,
        string fault
    )
    {
        string Scene(int id, int? next) =>
            Story(
                id,
                next,
                id == broken ? template : "22",
                (id == broken ? objects : "") + (id == 1 && !managerInEveryScene ? Manager : "")
            );
        using var content = new HandWrittenContent(
            [
                """<template_data><scene_id>9</scene_id><title>Lead</title><settings><t keyword="template"><p name="id" value="1"/></t></settings></template_data>""",
                Scene(1, 2),
                Scene(2, 3),
                Scene(3, null),
            ],
            common: managerInEveryScene ? Manager : ""
        );
        Startup.Run(content.Folder.Path);
        host.Step();
        SceneLoader.LoadNow(1);

        AwaitNextButton(index: landsOn);
        if (landsOn == 1)
        {
            // Once more into the broken scene: it is not built again, nor told again.
            var title = Stage.Current;
            host.Tap(Stage.Find("btn_next")!);
            host.RunUntil(() => Stage.Current != title, what: "the title again");
            AwaitNextButton(index: 1);
        }
        host.Run(2);
        var told = host.TakeErrors().Where(line => line.Message.Contains("cannot be built")).ToList();
        Assert.Contains(fault, Assert.Single(told).Message);
        Assert.True(GameManager.hasInstance);
    }

    /// <summary>Waits until the scene shows its next button, uncovered, with no load on the way.</summary>
    void AwaitNextButton(int index) =>
        host.RunUntil(
            () =>
                Stage.Current.Index == index
                && Template.activeInstance is { state: Template.STAT_WAITING_NEXT }
                && GameManager.instance?.m_fadeOverlay is { isIdle: true, Alpha: <= 0 }
                && !GameManager.s_isLoadingScene,
            60,
            $"the next button of scene {index}"
        );
}
