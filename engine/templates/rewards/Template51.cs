/*
 * Plays the level-up reward scene. OnCreate gathers the rewards, highest level first, and ties the
 * reveal to the end of the bar's animation. OnBegin has the level recalculated, cuts the list to
 * the levels just gained and then adds the video reward. SpawnReward, started by the bar's Ended
 * event or by GiveReward, places and shows what is left in the list. Meanwhile Tick waits for the
 * star on the bar before it shows the new level number.
 */
using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Sdk.Ads;

namespace Pavu.Engine.Templates.Rewards;

/// <summary>The level-up scene "Reward": the experience bar fills, the new level shows, and the rewards of the levels just gained appear one by one.</summary>
/// <remarks>
/// The rewards are links to scenes that the new levels open and, when ads are on, coins for a video, which comes last.
/// The scene is left for the scene that the level bar opened it from, or else for the last map.
/// </remarks>
public class Template51 : Template
{
    public const string BAR_NAME = "expBar_spine";
    public const string STAR_SLOT = "numberStar_mainYellowStar";
    const int MostRewards = 6;
    const float RevealPause = 0.8f;

    public bool rewardsLinkToScene;

    public bool showVideoAd;

    public int coinsRewardValue;

    public PlayObj.VexoSound? coinsRewardSound;

    public PlayObj.VexoSound? fillUpSound;

    public PlayObj.VexoSound? levelUpSound;

    public PlayObj.VexoSound? rewardSound;

    public PlayObj.VexoSound? adCompletedSound;

    public TextView? levelNumberText;

    public SkeletonSlot? starSlot;

    public List<RewardItem> rewards = [];

    /// <summary>Spacing of the layout in world units.</summary>
    public float rewardSize = 4.3f;

    /// <summary>
    /// Set once the number has appeared, so that Tick plays the level-up sound a single time.
    /// </summary>
    bool levelShown;

    /// <summary>Keeps the rewards of the levels above the old one up to the new one, six at most, highest first.</summary>
    public void FilterRewards(int startLevel, int newLevel)
    {
        // Going from level 3 to 5 keeps the rewards of levels 4 and 5. The trim below relies on
        // the order from OnCreate: cutting at the end drops the lowest levels.
        rewards.RemoveAll(reward => reward.level <= startLevel || reward.level > newLevel);
        while (rewards.Count > MostRewards)
            rewards.RemoveAt(MostRewards);
    }

    public void AddVideoAdReward()
    {
        var offersVideo = showVideoAd && AdServices.state != AdServices.STATE_DISABLED;
        if (offersVideo)
        {
            // Five are kept so that the video makes six, the most that SpawnReward shows.
            while (rewards.Count > MostRewards - 1)
                rewards.RemoveAt(MostRewards - 1);
        }
        if (Stage.Find("coins_rewards", includeInactive: true) is not { } video)
            return;
        if (offersVideo && video.Get<RewardItem>() is { } reward)
        {
            reward.coinsRewardValue = coinsRewardValue;
            rewards.Add(reward);
        }
        // Hidden whether or not the video is offered; SpawnReward activates the holder again only
        // for a reward in the list.
        if (video.Parent is { } holder)
            holder.Active = false;
    }

    public void PlaySound(PlayObj.VexoSound? sound)
    {
        var source = Owner.Add<SoundSource>();
        if (sound?.audioClip is { } clip)
            AudioPlayer.PlayAudioClip(clip, source, sound.audioVoulme, sound.soundEndCheck, false);
    }

    public void OnButtonNext()
    {
        var levels = LevelUpSystem.instance.OrNull();
        if (levels is null || levels.openedFromSceneID.Length == 0)
        {
            GameManager.LoadLastMapScene();
            return;
        }
        var from = levels.openedFromSceneID;
        // Cleared before the load, so that a later visit doesn't return to an outdated scene.
        levels.openedFromSceneID = "";
        GameManager.LoadScene(from);
    }

    public override void OnHomeButtonClick() => OnButtonNext();

    public void GiveReward() => StartRoutine(SpawnReward());

    /// <summary>Lays the rewards out in one row, or two of three, and shows them 0.8 s apart.</summary>
    public IEnumerator<Wait> SpawnReward()
    {
        var scale = 0.8f;
        var point = new Vector3(0, -0.15f, -1);
        if (rewards.Count > 3)
            scale = 0.56f;
        else
            point.Y = -1.12f;
        var (rowStart, rowLength, count) = (0, rewards.Count, 0);
        for (var i = 0; i < rewards.Count; i++)
        {
            var reward = rewards[i];
            var size = rewardSize * scale;
            // After three shown rewards a second row starts. With five, size is 4.3 * 0.56 =
            // 2.408, so the row sits at y -2.558 with its two rewards at x -1.204 and 1.204. A
            // destroyed reward doesn't raise count, so the row then starts at the next one.
            if (count == 3)
            {
                (rowStart, rowLength) = (i, rewards.Count - i);
                point.Y = -size - 0.15f;
            }
            var k = i - rowStart;
            point.X = rowLength switch
            {
                > 2 => size * k - size,
                2 => -0.5f * size + size * k,
                _ => 0,
            };
            if (!reward.Exists())
                continue;
            var holder = reward.Owner.Parent ?? reward.Owner;
            holder.Position = point with { Z = -1 };
            // A reward without a parent is its own holder, and resetting its local position would
            // undo the placement above.
            if (holder != reward.Owner)
                reward.Owner.LocalPosition = new(0, 0, -0.01f);
            holder.LocalScale *= scale;
            holder.Active = true;
            count++;
            StartRoutine(BounceIn(holder, 0.05f));
            if (count == MostRewards || count == rewards.Count)
            {
                PlaySound(rewardSound);
                yield break;
            }
            var unlock = reward.Owner.Add<SoundSource>();
            AudioPlayer.PlayAudioClip(AudioPlayer.defaultSounds?.builderUnlock, unlock, 1, false, false);
            yield return Wait.Seconds(RevealPause);
        }
    }

    /// <summary>Swells the scale, dips as far below and comes back, in three short smooth phases.</summary>
    public IEnumerator<Wait> BounceIn(SceneObject target, float amount)
    {
        // The three changes sum to zero and run through equal steps, so the scale ends where it
        // began. With amount 0.05 it rises by about 0.09, falls by about 0.18 and rises by 0.09
        // again.
        foreach (var change in (float[])[amount, -2 * amount, amount])
        {
            for (var i = 0f; i < 0.7f; i += 0.1f)
            {
                var c = Math.Clamp(i, 0, 1);
                if (target.Exists())
                    target.LocalScale += new Vector3(change * (3 * c * c - 2 * c * c * c));
                yield return Wait.Seconds(0.01f);
            }
        }
    }

    protected override void OnCreate()
    {
        if (Stage.Find<RewardsList>(includeInactive: true) is { } list)
        {
            // A new list, so the later trimming leaves the scene's own RewardsList as it was.
            rewards = [.. list.rewards.Where(reward => reward.Exists()).OrderByDescending(reward => reward.level)];
            foreach (var reward in rewards)
                DecorateReward(list, reward);
        }
        if (Stage.Find(BAR_NAME, includeInactive: true)?.Get<Skeleton>() is not { } bar)
            return;
        if (Stage.Find("level_number", includeInactive: true) is { } number)
        {
            levelNumberText = number.Get<TextView>();
            number.Active = false;
        }
        bar.Initialise();
        starSlot = bar.FindSlot(STAR_SLOT);
        bar.Queue("idle", loop: true);
        bar.Ended += _ => StartRoutine(SpawnReward());
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        EnableCoinsBar(false);
        EnableLevelUpBar(false);
        if (LevelUpSystem.instance.OrNull() is { } levels)
        {
            // Read before CalculateLevel, which updates currentLevel; read afterwards, both ends
            // of the range would be equal and every levelled reward would be dropped.
            var startLevel = levels.currentLevel;
            levels.CalculateLevel();
            FilterRewards(startLevel, levels.currentLevel);
        }
        AddVideoAdReward();
        if (Stage.Find("btn_next_custom")?.Get<PlayObj>() is { } next)
        {
            next.onClick += OnButtonNext;
            var collider = next.Owner.Add<CircleCollider>();
            if (next.Get<View>() is { } view)
                collider.FitTo(view);
        }
        PlaySound(fillUpSound);
    }

    protected override void Tick()
    {
        if (activeInstance is null)
            activeInstance = this;
        base.Tick();
        // An inactive number object means that it is still to be shown, and an attachment in the
        // star slot is the cue to show it.
        if (levelShown || !levelNumberText.Exists() || levelNumberText.Owner.Active || starSlot?.Attachment is null)
            return;
        levelShown = true;
        if (LevelUpSystem.instance.OrNull() is { } levels)
            levelNumberText.Text = levels.currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        levelNumberText.Owner.Active = true;
        PlaySound(levelUpSound);
    }

    void DecorateReward(RewardsList list, RewardItem reward)
    {
        var rays = Copy(list.whiteRays);
        var unlock = Copy(list.unlockItemAnimation);
        var sparkle = Copy(list.starSparkle);
        if (rays is not null)
        {
            // The rays copy becomes the reward's parent and thus the holder that SpawnReward
            // places, scales and activates. Deactivating it hides the reward until its turn.
            reward.Owner.SetParent(rays);
            rays.Name = reward.Owner.Name;
            rays.Active = false;
        }
        reward.CalculateSize();
        if (!rewardsLinkToScene)
            reward.sceneLink = "";
        sparkle?.SetParent(rays);
        unlock?.SetParent(rays);
    }

    /// <summary>
    /// A template that the list lacks gives null, and DecorateReward then leaves that decoration
    /// out.
    /// </summary>
    static SceneObject? Copy(SceneObject? template) => template?.Clone();
}
