using Pavu.Engine.Flow;
using Pavu.Sdk.Ads;

namespace Pavu.Playtest.Monkey;

/// <summary>Looks at the game after every frame for what must never be seen, however it is played.</summary>
/// <remarks>
/// A pose that is not a number, a screen that stays opaque or covered by an ad, and a scene that stays although Escape
/// is pressed. The limits are far longer than any fade, any ad or any scene's own waiting, so what passes them is stuck.
/// </remarks>
public sealed class Lookout
{
    public const int OpaqueLimit = 20 * Clock.FramesPerSecond;

    /// <summary>Longer than the minute after which the ads front takes back the screen from an ad that never closed.</summary>
    public const int AdLimit = 70 * Clock.FramesPerSecond;

    /// <summary>After this long in one scene the hand is told to leave it.</summary>
    public const int StayLimit = 3 * 60 * Clock.FramesPerSecond;

    /// <summary>And after this long more, still pressing Escape, the scene cannot be left.</summary>
    public const int LeaveLimit = 45 * Clock.FramesPerSecond;

    Scene? scene;

    public int FramesOpaque { get; private set; }

    public int FramesInAd { get; private set; }

    public int FramesInScene { get; private set; }

    public Scene? Scene => scene;

    /// <summary>Counts the frame, and names what it found wrong in it, or gives null.</summary>
    public (string Kind, string Detail)? Look()
    {
        if (Stage.Current != scene)
            (scene, FramesInScene) = (Stage.Current, 0);
        FramesInScene++;
        FramesOpaque = GameManager.instance?.m_fadeOverlay is { Alpha: >= 1, Owner.IsActive: true }
            ? FramesOpaque + 1
            : 0;
        FramesInAd = AdServices.state == AdServices.STATE_SHOWING_AD ? FramesInAd + 1 : 0;
        if (FirstBadPose() is { } bad)
            return ("pose", bad);
        if (FramesInAd > AdLimit)
            return ("ad", $"a full-screen ad has covered the screen for {AdLimit / Clock.FramesPerSecond} s");
        if (FramesOpaque > OpaqueLimit)
            return ("opaque", $"the fade overlay has hidden the screen for {OpaqueLimit / Clock.FramesPerSecond} s");
        if (FramesInScene > StayLimit + LeaveLimit)
            return ("stuck", $"Escape has not left the scene in {LeaveLimit / Clock.FramesPerSecond} s");
        return null;
    }

    public bool WantsOut => FramesInScene > StayLimit;

    /// <summary>The path of the first object whose position, angles or scale is not a finite number.</summary>
    public static string? FirstBadPose()
    {
        foreach (var root in Stage.Current.Roots)
        {
            if (FirstBadPose(root) is { } bad)
                return bad;
        }
        foreach (var root in Stage.Kept.Roots)
        {
            if (FirstBadPose(root) is { } bad)
                return bad;
        }
        return null;
    }

    static string? FirstBadPose(SceneObject node)
    {
        // The angles read back wrapped, so a turn that is not a number shows in the matrix that places the object.
        var (placing, world) = (node.ToWorld, node.Position);
        var turned = float.IsFinite(placing.M11 + placing.M12 + placing.M21 + placing.M22);
        if (!IsFinite(node.LocalPosition) || !IsFinite(node.LocalScale) || !IsFinite(world) || !turned)
            return $"{PathOf(node)} at {node.LocalPosition}, turned {node.LocalAngles}, scaled {node.LocalScale}";
        foreach (var child in node.Children)
        {
            if (FirstBadPose(child) is { } bad)
                return bad;
        }
        return null;
    }

    static bool IsFinite(Vector3 value) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);

    static string PathOf(SceneObject node) => node.Parent is { } parent ? $"{PathOf(parent)}/{node.Name}" : node.Name;
}
