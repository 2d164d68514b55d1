using Pavu.Engine.Objects;
using Pavu.Engine.Templates;
using Pavu.Games.Action.Drag;
using Pavu.Sdk.Core;

namespace Pavu.Games.Action.Salon;

/// <summary>The hair salon: free play with dragged tools on a character's hair, ended by the scene's buttons.</summary>
/// <remarks>It gives the scissors' blade its push, plays every tool's sound through one source, and restores unlocks.</remarks>
public class Template52 : Template
{
    public bool show_cut_trail = true;
    public Template52Tool[] tools = [];
    public float scissors_force = 10;

    /// <summary>Every strand that has started, pieces included; destroyed ones stay listed.</summary>
    [Transient]
    public List<Template52Layer> hair = [];

    [Transient]
    public SoundSource? audioSource;

    [Transient]
    public List<int> unlockedDraggablesList = [];

    /// <summary>The scissors' blade; it cuts only while the scissors are in the hand, so combing never snips.</summary>
    [Transient]
    public SliceController? blade;

    protected override void OnBegin()
    {
        base.OnBegin();
        blade = Stage.Find<SliceController>();
        if (blade is not null)
        {
            blade.PushForce = scissors_force;
            if (!show_cut_trail)
                (blade.Trail.StartColor, blade.Trail.EndColor) = (Color.Clear, Color.Clear);
        }
        if (tools.Length == 0)
            tools = [.. Stage.FindAll<Template52Tool>()];
        // Free play has no goal: the next button ends the scene as every game's end does, completed.
        if (Stage.Find("btn_next")?.Get<PlayObj>() is { } next)
            next.onClick = OnNextButtonCLick;
        audioSource = Get<SoundSource>() ?? Owner.Add<SoundSource>();
        unlockedDraggablesList = [];
        // The salon keeps its unlocks under the drag game's key, so one saved list serves both.
        var key = Template20.PurchasedKey(sceneID);
        if (Stage.Find(PavuPlays.RootName) is null || !SavedData.HasKey(key))
            return;
        foreach (var part in (SavedData.GetString(key, "") ?? "").Split(','))
        {
            // A damaged entry opens nothing, and the others still open.
            if (int.TryParse(part, out var id) && !unlockedDraggablesList.Contains(id))
                unlockedDraggablesList.Add(id);
        }
        foreach (var tool in Stage.FindAll<Template52Tool>(includeInactive: true))
            RestoreUnlock(tool);
    }

    /// <summary>Opens the tool's lock without animation when an earlier visit opened it; a tool asks too once locked.</summary>
    public void RestoreUnlock(Template52Tool tool)
    {
        if (tool.playObj is not { } play || !unlockedDraggablesList.Contains(play.imgID) || tool.draggableLock is null)
            return;
        tool.draggableLock.RemoveLock(false);
        tool.draggableLock = null;
        tool.Owner.SetParent(tool.Owner.Parent?.Parent);
    }

    protected override void Tick()
    {
        base.Tick();
        if (blade is not null)
            blade.IsCutting = Array.Exists(tools, tool => tool is Template52Scissors { active: true } && tool.Exists());
    }

    // Asked for every strand that touches anything, many times a second, so it searches without a closure.
    public Template52Tool? FindTool(SceneObject transform)
    {
        foreach (var tool in tools)
        {
            if (tool.Exists() && tool.Owner == transform)
                return tool;
        }
        return null;
    }

    public Vector2 GetHairCenter()
    {
        var (sum, count) = (Vector2.Zero, 0);
        foreach (var strand in hair)
        {
            if (!strand.Exists())
                continue;
            sum += strand.Owner.Position.XY;
            count++;
        }
        return sum / count;
    }

    /// <summary>Plays the clip unless a sound already plays: a sound is never cut short by another.</summary>
    public void PlaySound(SoundClip? clip)
    {
        if (clip is null || audioSource is null || audioSource.IsPlaying)
            return;
        (audioSource.Clip, audioSource.Loop) = (clip, false);
        audioSource.Play();
    }

    public void StopSound()
    {
        if (audioSource is { IsPlaying: true })
            audioSource.Stop();
    }
}
