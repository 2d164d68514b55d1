/*
 * Pays coins for a watched video ad. A tap runs ShowVideo, which requests the ad, enters
 * STAT_SHOWING_AD and pauses the soundtracks. Tick then polls AdServices until the ad is over:
 * GiveReward pays for a completed one, and otherwise only the music resumes. Both paths return to
 * STAT_ENABLED.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Sdk.Ads;

namespace Pavu.Engine.Templates.Rewards;

/// <summary>The video scene: the play button shows a rewarded ad, and a watched one pays coins; it can be watched again.</summary>
public class Template39 : Template
{
    public const int STAT_SHOWING_AD = 100;

    public PlayObj? btnPlay;

    public int rewardSize = 200;

    public void TryShowVideo() => ShowVideo();

    public void ShowVideo()
    {
        // When no ad can be shown, ShowAd has already put up the warning, and the early return
        // leaves the music playing.
        if (!ShowAd())
        {
            Log.Info("Can't Display Rewarded Video Ad");
            return;
        }
        foreach (var soundtrack in Soundtracks)
            soundtrack.Pause();
    }

    public bool ShowAd()
    {
        var shown = AdServices.ShowAd(AdLocation.KEYWORD_MOVIE_THEATER);
        if (shown)
        {
            state = STAT_SHOWING_AD;
        }
        else
        {
            WarningPopup.ShowInScene(true);
            state = STAT_ENABLED;
        }
        return shown;
    }

    public void GiveReward()
    {
        // The flag is shared and outlives this reward, so it is cleared here lest Tick take it for
        // a later video's completion.
        AdServices.ad_completed = false;
        if (CoinSystem.instance.OrNull() is { } coins)
        {
            coins.AddCoins(rewardSize, Vector3.Zero);
            AudioPlayer.PlayAudioClip(AudioPlayer.defaultSounds?.builderCheering, coins.audioSource, 1, false, false);
        }
        ResumeSoundtracks();
        PlayTemplateEffect(PlayObj.Event.CLICK);
        state = STAT_ENABLED;
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        if (Stage.Find("btn_play")?.Get<PlayObj>() is not { } play)
            return;
        btnPlay = play;
        var collider = play.Owner.Add<CircleCollider>();
        if (play.Get<View>() is { } view)
            collider.FitTo(view);
        play.onClick = TryShowVideo;
    }

    protected override void Tick()
    {
        base.Tick();
        if (state != STAT_SHOWING_AD || AdServices.state == AdServices.STATE_SHOWING_AD)
            return;
        if (AdServices.ad_completed)
        {
            GiveReward();
            return;
        }
        // A video closed early pays nothing, but the music comes back all the same.
        ResumeSoundtracks();
        state = STAT_ENABLED;
    }

    /// <summary>
    /// The query runs anew at each use, so sources destroyed during the ad are skipped on resume;
    /// without a game manager it is empty.
    /// </summary>
    static IEnumerable<SoundSource> Soundtracks =>
        GameManager.instance.OrNull()?.soundtracks?.Where(source => source.Exists()) ?? [];

    static void ResumeSoundtracks()
    {
        foreach (var soundtrack in Soundtracks)
            soundtrack.Resume();
    }
}
