using Pavu.Engine.Flow;
using Pavu.Engine.Progress;

namespace Pavu.Engine.Objects;

// The small records that content fills in on a play object. Their numbers and names are shared with content.
public partial class PlayObj
{
    /// <summary>The keys that choose what an object plays. Content relies on the numbers; 10 to 15 have no name.</summary>
    public enum Event
    {
        NONE,
        HOLD,
        TOUCH_START,
        TOUCH_END,
        START,
        END,
        IDLE,
        CLICK,
        CORRECT,
        WRONG,
        INTERACTIVE = 16,
        ON_SNAP,
        ON_ERASE,
        CODE_ANI,
        PERFECT,
    }

    /// <summary>One of an object's sounds, and the source it plays on once it has played.</summary>
    public sealed class VexoSound
    {
        /// <summary>Without a clip, every request to play is ignored.</summary>
        public SoundClip? audioClip;
        public float audioVoulme = 1;

        /// <summary>The end of the scene waits until this sound has finished.</summary>
        public bool soundEndCheck;
        public bool loop;

        /// <summary>Added to the object the first time the sound plays.</summary>
        [Transient]
        public SoundSource? source;
    }

    /// <summary>A picture that the object takes at its creation when a scene has a status.</summary>
    public sealed class ImageChangeRule
    {
        public string sceneTitle = "";

        /// <summary>Only the completed status acts.</summary>
        public SceneStatusList.SceneStatus onSceneStatus;
        public Sprite? newImage;
    }

    /// <summary>On another object with that id, a skeletal animation to play when this one is tapped.</summary>
    public sealed class PlayDBAnimationForOtherObject
    {
        public string objectID = "";
        public Action action;
        public string animation = "";

        /// <summary>When the animation plays; only a touch and a click are acted on.</summary>
        public enum Action
        {
            On_Hold,
            Click,
            Hide,
            Idle,
            On_Scene_Restart,
            Custom_Ani,
            Show,
            Touch_End,
            Touch_Start,
            NOT_IMPLEMENTED,
        }
    }

    /// <summary>Shows or hides this object once a need passes a threshold; the bars of that need keep the rule.</summary>
    public sealed class ActionWhenReachingSpecificStatusValue
    {
        /// <summary>Carried along; the need is named by <see cref="stat"/>.</summary>
        public string statusBar = "";
        public int isHigherThan;
        public Action action;
        public CustomStatsSystem.Stats stat;

        public enum Action
        {
            Show,
            Hide,
        }
    }
}
