using Pavu.Engine.Flow;
using Pavu.Engine.Objects;
using Pavu.Engine.Progress;
using Pavu.Sdk.Ads;

namespace Pavu.Engine.Templates;

/// <summary>A map: a wide background that the player drags sideways, with the links into the game's branches on it.</summary>
/// <remarks>The template sits on the camera, so moving it moves the view. The map opens at a random point of its
/// background and glides back to the middle; a flick carries it on.</remarks>
public class Template25 : Template
{
    const float FlickDistance = 2.75f;

    /// <summary>Units a second that the finger must still be moving at when it lifts, for the map to glide on.</summary>
    const float FlickSpeed = 3;

    /// <summary>The finger's speed is taken over this much of its path, so that it reads the same at any frame rate.</summary>
    const float FlickWindow = 0.05f;

    /// <summary>The share of the way that a glide covers in a second is 1 - e^-rate.</summary>
    const float GlideRate = 1.5f;

    /// <summary>Within this distance a glide settles on its point, well under a pixel.</summary>
    const float GlideTolerance = 0.005f;

    const int TrailLength = 64;
    const string PhotoGalleryLink = "Photo Gallery";

    public bool scrollable = true;

    /// <summary>Opens a random branch instead of showing the map; such a map stays out of the map queue.</summary>
    public bool randomBranch;

    public bool showPanelAds = true;

    /// <summary>Objects that move sideways with the camera.</summary>
    public List<PlayObj> cameraFollowers = [];

    [Transient]
    public bool dragging;

    [Transient]
    public float dragStartXPos;

    /// <summary>The camera's x stays within this distance of the middle.</summary>
    public float clamp;

    [Transient]
    public Camera? mainCamera;

    /// <summary>The HUD row, borrowed so that the bars scroll with the map.</summary>
    [Transient]
    public SceneObject? barsContainer;

    [Transient]
    public bool adPanelHidden;

    // The finger's recent camera-relative x and the game time of each, oldest first from trailStart.
    readonly float[] trailX = new float[TrailLength];
    readonly float[] trailTime = new float[TrailLength];
    int trailStart;
    int trailCount;

    /// <summary>Stops every glide and glides to the point; the followers go on following.</summary>
    public void ScrollToPosition(float x)
    {
        StopRoutine(nameof(ScrollTo));
        StartRoutine(ScrollTo(x), nameof(ScrollTo));
    }

    public void ScrollToStartPos()
    {
        if (scrollable)
            StartRoutine(ScrollTo(0), nameof(ScrollTo));
    }

    /// <summary>Glides towards the x until it is there, the player drags, or the scene has ended.</summary>
    /// <remarks>The approach is the exact decay over each frame's time and ends on the point itself, so the map
    /// comes to rest in the same place whatever the frame rate.</remarks>
    public IEnumerator<Wait> ScrollTo(float x)
    {
        while (!dragging && state != STAT_COMPLETED)
        {
            var here = Owner.Position;
            var left = (x - here.X) * MathF.Exp(-GlideRate * Clock.Delta);
            var settled = Math.Abs(left) <= GlideTolerance;
            var aim = settled ? x : x - left;
            Owner.Position = here with { X = aim };
            ClampCameraPos();
            // A point beyond the edge is as near as the map can come.
            var stuck = Owner.Position.X != aim && Owner.Position.X == here.X;
            if (settled || stuck)
                yield break;
            yield return Wait.Frame;
        }
    }

    public void SetupClamping()
    {
        if (mainCamera is null || Stage.Objects().LastOrDefault(node => node.Name == "bg")?.Get<View>() is not { } bg)
            return;
        var extent = bg.Bounds.Width / 2;
        var visible = mainCamera.Area.Width / 2;
        if (extent >= visible)
            clamp = extent - visible;
    }

    public void ClampCameraPos()
    {
        var here = Owner.Position;
        Owner.Position = here with { X = Math.Clamp(here.X, -clamp, Math.Max(clamp, -clamp)) };
    }

    /// <summary>The background follows the finger.</summary>
    public void Moving()
    {
        var relative = PointerX();
        Owner.Position -= new Vector3(relative - dragStartXPos, 0, 0);
        dragStartXPos = relative;
        NoteFinger(relative);
    }

    /// <summary>A finger that lifts while it still moves flicks the map on from where it let go.</summary>
    public void StoppedDragging()
    {
        var speed = FingerSpeed();
        dragging = false;
        trailCount = 0;
        if (Math.Abs(speed) >= FlickSpeed)
            StartRoutine(ScrollTo(Owner.Position.X + (speed > 0 ? -FlickDistance : FlickDistance)), nameof(ScrollTo));
    }

    /// <summary>Moves the followers, pose and all, by as much as the camera moves.</summary>
    public IEnumerator<Wait> FollowersFollow()
    {
        yield return Wait.Frame;
        var noted = Owner.Position.X;
        if (cameraFollowers.Count == 0)
            yield break;
        while (true)
        {
            var dx = Owner.Position.X - noted;
            if (dx != 0)
            {
                foreach (var follower in cameraFollowers)
                {
                    if (!follower.Exists())
                        continue;
                    follower.position += new Vector3(dx, 0, 0);
                    follower.Owner.Position += new Vector3(dx, 0, 0);
                }
                noted = Owner.Position.X;
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>Hides the link to the photo gallery while there are no photos.</summary>
    public void ShowOrHidePhotoGallery()
    {
        if (IsPhotoGalleryHasPhotos())
            return;
        foreach (var link in ScenePlayObjects().Where(obj => obj.sceneLink.Contains(PhotoGalleryLink)).ToList())
            link.Owner.Active = false;
    }

    /// <summary>Photos lie in one folder per scene, so only pictures in those folders count.</summary>
    public static bool IsPhotoGalleryHasPhotos()
    {
        var folder = Application.DataFolder + "/all_photos/";
        return Directory.Exists(folder)
            && Directory
                .EnumerateDirectories(folder)
                .Any(scene =>
                    Directory
                        .EnumerateFiles(scene)
                        .Any(file => Path.GetExtension(file).Equals(".png", StringComparison.OrdinalIgnoreCase))
                );
    }

    /// <summary>Opens one of the links that are open, at once; with none open, goes back.</summary>
    public void LoadRandomBranch()
    {
        var open = Stage
            .FindAll<PlayObj>(includeInactive: true)
            .Where(obj => obj.sceneLink.Length > 0 && !(obj.sceneLock.OrNull() is { Active: true }))
            .ToList();
        if (open.Count > 0 && SceneLoader.LoadNow(Dice.Pick(open).sceneLink))
            return;
        Log.Warning("A random branch found no open link to follow.");
        GameManager.LoadLastMapScene();
    }

    public override void OnSceneFadeInEnd()
    {
        base.OnSceneFadeInEnd();
        ScrollToStartPos();
        if (dontShowAdInScene || GameManager.instance is null || !showPanelAds)
            return;
        var first = GameManager.IsFirstMap(Stage.Current.Index);
        AdServices.ShowAd(first ? AdLocation.KEYWORD_MAIN_MAP_PANEL : AdLocation.KEYWORD_MAP_PANEL);
    }

    public override void PlayEndAnimationsAndSounds()
    {
        ReturnBars();
        base.PlayEndAnimationsAndSounds();
    }

    /// <summary>Whichever way the player leaves, the HUD goes back to surviving the load and the panel ad goes.</summary>
    public override void OnLeaving()
    {
        ReturnBars();
        HidePanel();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ShowOrHidePhotoGallery();
        mainCamera = Get<Camera>();
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        if (randomBranch)
        {
            LoadRandomBranch();
            return;
        }
        BorrowBars();
        StartFollowers();
        SetupClamping();
        if (scrollable)
        {
            Owner.Position -= new Vector3(2, 0, 0);
            var bg = Stage.Find("bg")?.Get<SpriteView>();
            var width = bg?.Sprite is { } sprite ? sprite.Bounds.Width * sprite.PixelsPerUnit : 0;
            var reach = width != 0 ? width / 100 * 0.5f : -2;
            Owner.Position += new Vector3(reach * Dice.Between(-1, 1), 0, 0);
            GameManager.SetBorders();

            // Buttons ride on the camera where they were designed to stand on the screen, and so hold their place
            // in its axes rather than in the world's.
            foreach (var button in buttons.Where(button => button.Exists()))
            {
                button.Owner.SetParent(Owner);
                button.Owner.Position += new Vector3(Owner.Position.X, 0, 0);
                button.isGUIElement = true;
            }
        }
        ClampCameraPos();
        ScrollToStartPos();
    }

    protected override void Tick()
    {
        base.Tick();
        if (state == STAT_COMPLETED)
        {
            HidePanel();
            return;
        }
        if (state != STAT_ENABLED)
            return;
        if (Pointer.WentDown && scrollable)
        {
            dragging = true;
            dragStartXPos = PointerX();
            trailCount = 0;
        }
        if (dragging && scrollable)
        {
            Moving();
            ClampCameraPos();
            if (Pointer.WentUp)
                StoppedDragging();
        }
        else
        {
            dragging = false;
        }
    }

    protected override void OnDestroyed()
    {
        HidePanel();
        base.OnDestroyed();
    }

    float PointerX() => Pointer.WorldPosition.X - Owner.Position.X;

    void NoteFinger(float x)
    {
        if (trailCount == TrailLength)
        {
            trailStart = (trailStart + 1) % TrailLength;
            trailCount--;
        }
        var slot = (trailStart + trailCount) % TrailLength;
        (trailX[slot], trailTime[slot]) = (x, Clock.Time);
        trailCount++;
    }

    /// <summary>Units a second over the last stretch of the path that spans the window, or all of it when shorter.</summary>
    float FingerSpeed()
    {
        if (trailCount < 2)
            return 0;
        var last = (trailStart + trailCount - 1) % TrailLength;
        var from = trailStart;
        for (var i = trailCount - 2; i >= 0; i--)
        {
            var slot = (trailStart + i) % TrailLength;
            from = slot;
            if (trailTime[last] - trailTime[slot] >= FlickWindow)
                break;
        }
        var span = trailTime[last] - trailTime[from];
        return span > 0 ? (trailX[last] - trailX[from]) / span : 0;
    }

    void StartFollowers()
    {
        if (cameraFollowers.Count > 0)
            StartRoutine(FollowersFollow(), nameof(FollowersFollow));
    }

    void HidePanel()
    {
        if (adPanelHidden)
            return;
        AdServices.HidePanelAd(true);
        adPanelHidden = true;
    }

    /// <summary>Takes the HUD row onto the camera, where it keeps its place on the screen while the map scrolls.</summary>
    void BorrowBars()
    {
        if (Stage.Find<BarsContainer>() is not { } bars)
            return;
        barsContainer = bars.Owner;
        barsContainer.SetParent(Owner);
    }

    void ReturnBars()
    {
        if (!barsContainer.Exists())
            return;
        barsContainer.KeepAcrossScenes();
        barsContainer = null;
    }
}
