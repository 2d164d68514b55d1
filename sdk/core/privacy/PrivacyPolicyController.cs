namespace Pavu.Sdk.Core;

/// <summary>Opens the privacy policy from the title scene's button.</summary>
public static class PrivacyPolicyController
{
    /// <summary>Opens it in the in-app browser, or offline the packaged page that says so.</summary>
    public static void Show() => UrlOpener.Show(GetPrivacyPolicyURL());

    /// <summary>The configuration's link, or else the default page of the publishing account (build settings).</summary>
    public static string GetPrivacyPolicyURL() =>
        AppConfig.settings?.privacy_policy_link is { Length: > 0 } link
            ? link
            : BuildSettings.Get(
                AppConfig.account switch
                {
                    AppConfig.ACCOUNT_WOBBLE_SPRIG => "PrivacyPolicyUrlWobbleSprig",
                    AppConfig.ACCOUNT_FERNHOLLOW => "PrivacyPolicyUrlFernhollow",
                    AppConfig.ACCOUNT_MOSSGROVE => "PrivacyPolicyUrlMossgrove",
                    _ => "PrivacyPolicyUrl",
                }
            );
}
