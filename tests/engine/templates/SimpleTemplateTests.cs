/*
 * Tests two plain templates: the story, which ends by its timer, its voice or a button, and the
 * title, which waits for its start button. The scenes are built through the fixture, with button
 * names such as btn_next and btn_skip that the templates pick up. Time is advanced with the host,
 * and the tests compare the template's state with the scene that is finally reached.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Sdk.Core;

namespace Pavu.Tests.Engine.Templates;

public sealed class SimpleTemplateTests : TemplateFixture
{
    /// <summary>
    /// 5000 samples at 1000 per second on one channel: a voice of five seconds, longer than the
    /// three-second timer it is paired with.
    /// </summary>
    static readonly SoundClip Voice = new("voice", new short[5000], 1, 1000);

    [Fact]
    public void AStoryWithANextButtonShowsItWhenItsTimeIsUpAndWaitsForTheTap()
    {
        Game(() =>
        {
            Scene<Template22>("3", story => (story.sceneTimer, story.nextScene) = (3, "Other"));
            Thing("btn_next", new(3, -2));
        });
        Open("Test");
        var story = Active<Template22>();
        Assert.False(story.nextButton!.Owner.Active);
        host.RunUntil(() => story.nextButton.Owner.Active, withinSeconds: 3);
        // The timer ends on the first frame at or below zero, so it overshoots by no more than
        // about one frame.
        Assert.InRange(story.sceneTimer, -0.02f, 0);
        Assert.Equal(Template.STAT_WAITING_NEXT, story.state);
        // Running out of time only brings up the button; five further seconds must not leave the
        // scene.
        host.Run(5);
        Assert.Equal("Test", Stage.Current.Name);
        host.Tap(story.nextButton.Owner);
        Arrive("Other");
    }

    [Fact]
    public void AStoryWithoutOneEndsWhenBothItsTimeAndItsVoiceAreOver()
    {
        Game(() =>
        {
            Scene<Template22>("3", story => (story.sceneTimer, story.nextScene) = (3, "Other"));
            Thing("narrator", setup: play => play.startSound = new() { audioClip = Voice, soundEndCheck = true });
        });
        Open("Test");
        var story = Active<Template22>();
        // The timer of 3 seconds is over but the voice of 5 is not. The scene still waits at about
        // 4.2 seconds and ends once the clip has finished.
        host.Run(3.2f);
        Assert.Equal(Template22.STAT_WAIT_FOR_SOUND_END, story.state);
        host.Run(1);
        Assert.Equal(Template22.STAT_WAIT_FOR_SOUND_END, story.state);
        host.RunUntil(() => story.state >= Template.STAT_COMPLETED, withinSeconds: 1.5f);
        Arrive("Other");
    }

    [Fact]
    public void APausedStoryResumesItsOwnTimerAndTheSkipButtonEndsItAtOnce()
    {
        Game(() =>
        {
            Scene<Template22>("3", story => (story.sceneTimer, story.nextScene) = (30, "Other"));
            new SceneObject("game_paused");
            Thing("btn_pause", new(-4, 3));
            Thing("btn_continue", new(0, 0)).Owner.SetParent(Stage.Find("game_paused"));
            Thing("btn_skip", new(4, 3));
        });
        Open("Test");
        var story = Active<Template22>();
        host.Tap(Stage.Find("btn_pause")!);
        Assert.Equal(Template.STAT_PAUSED, story.state);
        host.Tap(Stage.Find("btn_continue")!);
        // Continuing must lead back to the timer state, and the time left must go on falling from
        // where it stood.
        Assert.Equal(Template22.STAT_WAIT_FOR_TIMER_END, story.state);
        var left = story.sceneTimer;
        host.Run(1);
        Assert.True(story.sceneTimer < left - 0.9f);

        host.Tap(Stage.Find("btn_skip")!);
        // The tap may already have taken the ending one step further, so both states are accepted.
        Assert.True(story.state is Template.STAT_TIMEOUT or Template.STAT_COMPLETED);
        Arrive("Other");
        Assert.True(IsCompleted("Test"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheTitleShowsRateUsWhenTheConfigurationAsksEvenLate(int showRateUs, bool shown)
    {
        Game(() =>
        {
            Scene<Template0>("3", title => title.nextScene = "Other");
            Thing("btn_start", new(0, -2));
            Thing("btn_rate_us", new(2, 3), play => play.isGUIElement = true);
            Thing("btn_home", new(-4, 3));
            Thing("btn_privacy", new(-4, -3));
        });
        var settings = AppConfig.settings!;
        // The title opens without a configuration, as when it arrives late. The buttons that
        // depend on it must stay hidden until it is there, and then appear without a reload.
        AppConfig.settings = null;
        Open("Test");
        var title = Active<Template0>();
        Assert.False(title.btnRateUs!.Active || Stage.Find("btn_home", includeInactive: true)!.Active);
        host.Run(5);
        Assert.False(title.btnRateUs.Active);

        (settings.show_rate_us, settings.show_privacy_policy) = (showRateUs, shown);
        AppConfig.settings = settings;
        host.Step(2);
        Assert.Equal(shown, title.btnRateUs.Active);
        Assert.Equal(shown, title.btnPrivacyPolicy!.Owner.Active);
        if (shown)
        {
            host.Tap(title.btnPrivacyPolicy.Owner);
            Assert.True(UrlOpener.state);
        }

        title.OnPauseButtonClick();
        // The same tap is tried twice: during the pause it must do nothing, after the pause it
        // starts the game.
        host.Tap(title.btnStart!.Owner);
        Assert.Equal(Template.STAT_PAUSED, title.state);
        title.OnContinueButtonClick();
        host.Tap(title.btnStart!.Owner);
        Arrive("Other");
    }

    [Fact]
    public void TheTitleWaitsBehindThePrivacyMaskUntilItIsGone()
    {
        Game(() =>
        {
            Scene<Template0>("3", title => (title.state, title.nextScene) = (Template0.STAT_PRIVACY_POLICY, "Other"));
            Thing("btn_start", new(0, -2));
            Thing("btn_rate_us", new(2, 3));
            new SceneObject("background_mask");
        });
        Open("Test");
        var title = Active<Template0>();
        // Switches the buttons off as they are behind the mask, so the tap on start must change
        // nothing.
        Template0.EnableButtons(false);
        host.Tap(title.btnStart!.Owner);
        Assert.Equal(Template0.STAT_PRIVACY_POLICY, title.state);

        // Nothing but the mask's disappearance tells the title to go on: on the next step it
        // becomes enabled and gives the buttons back their colliders.
        title.backgroundMask!.Active = false;
        host.Step();
        Assert.Equal(Template.STAT_ENABLED, title.state);
        Assert.True(title.btnStart.Get<CircleCollider>()!.Enabled);
        host.Tap(title.btnStart.Owner);
        Arrive("Other");
    }
}
