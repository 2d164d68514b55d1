/*
 * Runs the title screen. OnBegin looks up the buttons by name and hides what the screen starts
 * without; Tick then waits for AppConfig.settings and applies them once. The click handlers act
 * only in STAT_ENABLED. Tick also ends STAT_PRIVACY_POLICY, once the background mask is no longer
 * active, and switches the circle colliders back on.
 */
using Pavu.Engine.Objects;
using Pavu.Sdk.Ads;
using Pavu.Sdk.Core;

namespace Pavu.Engine.Templates;

/// <summary>The title scene: a start button, and the privacy-policy and rate-us buttons that the configuration asks for.</summary>
public class Template0 : Template
{
    public const int STAT_PRIVACY_POLICY = 100;

    [Transient]
    public PlayObj? btnStart;

    [Transient]
    public PlayObj? btnPrivacyPolicy;

    [Transient]
    public SceneObject? backgroundMask;

    [Transient]
    public SceneObject? btnRateUs;

    [Transient]
    public bool areConfiguredButtonsSet;

    public void OnButtonStartClick()
    {
        if (state != STAT_ENABLED)
            return;
        AdServices.HidePanelAd(true);
        PlayEndAnimationsAndSounds();
    }

    public void OnPrivacyPolicyButtonClick()
    {
        if (state == STAT_ENABLED)
            PrivacyPolicyController.Show();
    }

    /// <summary>Switches every circle collider of the loaded scenes on or off.</summary>
    public static void EnableButtons(bool enable)
    {
        // Inactive objects are included, so a button that is hidden now has the right collider
        // state when it appears.
        foreach (var collider in Stage.FindAll<CircleCollider>(includeInactive: true))
            collider.Enabled = enable;
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        btnStart = FindButton("btn_start", OnButtonStartClick);
        // EnableButtons reaches only circle colliders, so the start button needs one to be
        // switched with the rest.
        btnStart?.Owner.GetOrAdd<CircleCollider>();
        EnableCoinsBar(false);
        EnableLevelUpBar(false);
        foreach (var name in (string[])["btn_home", "btn_about"])
            Stage.Find(name)?.Active = false;
        backgroundMask = Stage.Find("background_mask", includeInactive: true);
        btnPrivacyPolicy = FindButton("btn_privacy", OnPrivacyPolicyButtonClick);
        btnRateUs = Stage.Find("btn_rate_us", includeInactive: true);
        btnRateUs?.Active = false;
    }

    protected override void Tick()
    {
        base.Tick();
        // The settings can still be null for some frames, so this is tried each tick until they
        // exist.
        if (!areConfiguredButtonsSet && AppConfig.settings is { } settings)
        {
            areConfiguredButtonsSet = true;
            if (settings.show_rate_us == 1 && btnRateUs is not null)
            {
                btnRateUs.Get<PlayObj>()?.SetAlignment(ObjectAlignment.ALIGN_RIGHT);
                btnRateUs.Active = true;
            }
            btnPrivacyPolicy?.Owner.Active = settings.show_privacy_policy;
        }
        // A missing mask counts as closed, so the state can't stick in a scene without one.
        if (state == STAT_PRIVACY_POLICY && backgroundMask?.IsActive != true)
        {
            state = STAT_ENABLED;
            EnableButtons(true);
        }
    }
}
