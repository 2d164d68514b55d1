/*
 * Gives the agent its privacy flags and its user segment, both derived from the SDK's settings and
 * saved data; the adapter calls both methods before it starts the agent.
 */
using Pavu.Sdk.Core;

namespace Pavu.Sdk.Ads.Networks.LevelPlay;

/// <summary>Tells the mediation, and through it each of its networks, who is playing.</summary>
static class LevelPlayAudience
{
    /// <summary>A child never consents, whatever the settings say.</summary>
    public static void DeclarePrivacy(ILevelPlay agent)
    {
        var isChild = !AdServices.age_over_kids_protection_limit;
        // A child with consent_to_collect_data set to true still gives false here, so SetConsent
        // gets false and is_deviceid_optout becomes "true".
        var consents = !isChild && AdServices.consent_to_collect_data;
        agent.SetConsent(consents);
        Flag("do_not_sell", true);
        Flag("is_child_directed", isChild);
        Flag("is_deviceid_optout", !consents);
        Flag("Google_Family_Self_Certified_SDKS", isChild);
        Flag("AdMob_TFCD", isChild);
        Flag("AdMob_TFUA", isChild);
        if (isChild)
            agent.SetMetaData("AdMob_MaxContentRating", "MAX_AD_CONTENT_RATING_G");
        Flag("EngineAds_coppa", isChild);
        Flag("Vungle_coppa", isChild);
        Flag("InMobi_AgeRestricted", isChild);
        Flag("META_Mixed_Audience", isChild);

        // The values are sent as lower-case text; bool.ToString would give "True" and "False".
        void Flag(string key, bool value) => agent.SetMetaData(key, value ? "true" : "false");
    }

    /// <summary>
    /// A session_num of 3 still gives "1" for under3SessionsUser, and 4 gives "0".
    /// </summary>
    public static void UpdateUserSegment(ILevelPlay agent) =>
        agent.SetSegment(
            new(
                (long)SavedData.first_launch_timestamp,
                new Dictionary<string, string>
                {
                    ["newUser"] = SavedData.first_run ? "1" : "0",
                    ["under3SessionsUser"] = SavedData.session_num < 4 ? "1" : "0",
                }
            )
        );
}
