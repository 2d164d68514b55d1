/*
 * Exercises the audio player, the fade overlay and the debug panel on a simulated clock, where
 * host.Run advances by seconds and host.Step by one frame. The constructor adds a camera because a
 * sound played without a source goes to the SoundSource found on the main camera. Timing
 * assertions therefore depend on the sum of the earlier Run calls in the same test.
 */
using Pavu.Engine.Flow;

namespace Pavu.Tests.Engine.Flow;

public sealed class SoundAndFadeTests : IDisposable
{
    readonly TestHost host = new();

    public SoundAndFadeTests() => TestHost.AddCamera();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// At 1000 samples a second on one channel, the array length sets the duration: 2 seconds gives
    /// 2000 samples.
    /// </summary>
    static SoundClip Clip(string name, float seconds) => new(name, new short[(int)(seconds * 1000)], 1, 1000);

    [Fact]
    public void SoundsWithoutASourceShareTheCamerasAndTheWaitEndsWithTheWatchedOnes()
    {
        Assert.NotNull(AudioPlayer.defaultSounds?.builderClick);
        Assert.False(AudioPlayer.IsAudioPlaying());

        // Both calls pass a null source, so the second clip and its volume replace the first on
        // the camera's source.
        AudioPlayer.PlayAudioClip(Clip("first", 1), null, 1, end_check: false, loop: false);
        AudioPlayer.PlayAudioClip(Clip("second", 1), null, 0.5f, end_check: true, loop: false);
        var shared = Camera.Main!.Get<SoundSource>()!;
        Assert.Equal(("second", 0.5f, true), (shared.Clip!.Name, shared.Volume, shared.IsPlaying));

        var voice = new SceneObject("voice").Add<SoundSource>();
        // The same source is watched twice on purpose: audioSourceList must still be empty once
        // the voice ends.
        AudioPlayer.PlayAudioClip(Clip("voice", 2), voice, 1, end_check: true, loop: false);
        AudioPlayer.PlayAudioClip(Clip("voice", 2), voice, 1, end_check: true, loop: false);
        var tune = new SceneObject("tune").Add<SoundSource>();
        // A looping clip never ends by itself, so it must not hold up the wait even with end_check
        // set.
        AudioPlayer.PlayAudioClip(Clip("tune", 1), tune, 1, end_check: true, loop: true);
        var doomed = new SceneObject("doomed").Add<SoundSource>();
        AudioPlayer.PlayAudioClip(Clip("doomed", 9), doomed, 1, end_check: true, loop: false);
        // Nine seconds would outlast the test, so the wait can only end if a destroyed source is
        // dropped.
        doomed.Owner.DestroyNow();

        // At 1.5 seconds the two-second voice still plays; at 2.1 it is over.
        host.Run(1.5f);
        Assert.True(AudioPlayer.IsAudioPlaying());
        host.Run(0.6f);
        Assert.False(AudioPlayer.IsAudioPlaying());
        Assert.Empty(AudioPlayer.audioSourceList);
        Assert.True(tune.IsPlaying);
    }

    static SceneFadeOverlay Overlay()
    {
        var mask = new SceneObject("mask");
        mask.Add(new SpriteView { Sprite = TestHost.Square(Color.Black) });
        return mask.Add<SceneFadeOverlay>();
    }

    [Fact]
    public void AFadeRestartsFromItsStartAndRunsItsActionOnce()
    {
        var overlay = Overlay();
        var finished = 0;
        // The alpha of 0.4 shows that a fade in starts from 0 and not from the current value.
        overlay.SetAlpha(0.4f);
        overlay.SetFade(SceneFadeOverlay.Mode.IN, () => finished++);
        Assert.Equal(0, overlay.Alpha);
        // Half the alpha after 0.25 seconds means a fade of half a second, so 0.55 seconds in all
        // is past its end.
        host.Run(0.25f);
        Assert.Equal(0.5f, overlay.Alpha, 0.02f);
        host.Run(0.3f);
        Assert.Equal((1, 1), (overlay.Alpha, finished));
        Assert.True(overlay.isIdle && overlay.isFadeIn);

        // The overlay is already faded in, so one frame is enough to run this action: 1 + 10 = 11.
        overlay.SetFade(SceneFadeOverlay.Mode.IN, () => finished += 10);
        host.Step();
        Assert.Equal(11, finished);

        // The second call replaces the first along with its action: 11 + 1000 = 1011, where
        // running both would give 1111.
        overlay.SetFade(SceneFadeOverlay.Mode.OUT, () => finished += 100);
        overlay.SetFade(SceneFadeOverlay.Mode.OUT, () => finished += 1000);
        host.Run(0.6f);
        Assert.Equal((0, 1011), (overlay.Alpha, finished));
        Assert.Equal(0, overlay.Get<SpriteView>()!.Alpha);
    }

    [Fact]
    public void AnOverlayWithoutAPictureSwitchesOffAndEndsItsFadesAtOnce()
    {
        var overlay = new SceneObject("mask").Add<SceneFadeOverlay>();
        Assert.False(overlay.Owner.Active);
        var finished = false;
        // No frame is stepped afterwards, so the action has to run inside SetFade itself.
        overlay.SetFade(SceneFadeOverlay.Mode.IN, () => finished = true);
        Assert.True(finished && overlay.isIdle && overlay.isFadeIn);
    }

    [Fact]
    public void FiveQuickTapsOpenTheDebugPanel()
    {
        var panel = new SceneObject("panel");
        var title = panel.Add<UiText>();
        var debug = new SceneObject("debug").Add(new DebugInfoUI { debugInfoUI = panel, sceneTitleText = title });
        Assert.False(panel.Active);

        for (var tap = 0; tap < 4; tap++)
        {
            debug.RegisterShowTap();
            host.Run(0.3f);
        }
        // This makes the gap after the fourth tap 0.6 seconds, which breaks the series. The fifth
        // tap then counts as the first of a new one, and four more at 0.4 seconds complete it.
        host.Run(0.3f);
        debug.RegisterShowTap();
        Assert.False(debug.IsShown);

        for (var tap = 0; tap < 4; tap++)
        {
            host.Run(0.4f);
            debug.RegisterShowTap();
        }
        Assert.True(debug.IsShown && panel.Active);
        // The title text is filled in by a frame, not by the tap that opens the panel.
        host.Step();
        Assert.StartsWith("Scene Title: ", title.Text);
    }
}
