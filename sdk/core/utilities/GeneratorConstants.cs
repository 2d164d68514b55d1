/*
 * Three names are compiled in as constants, while the app ids and the commit id are asked of
 * BuildSettings at each access. The proxy forwards to the first class and holds no values of its
 * own, so a value changes in one place. Constants are copied into the assemblies that use them,
 * which must be rebuilt after a change.
 */
namespace Pavu.Sdk.Core;

/// <summary>What the build says about itself.</summary>
public static class GeneratorConstants
{
    public const string SHARED_DATA_NAME = "group.vor.pavuplays.shared";
    public const string GENERATOR_NAME = "production";
    public const string BRANCH_NAME = "master";

    public static string PRODUCTION_APP_ID => BuildSettings.Get("ProductionAppId");

    public static string APP_ID => BuildSettings.Get("AppId");

    public static string COMMIT_ID => BuildSettings.Get("CommitId");
}

/// <summary>The build constants under the name by which game code knows them.</summary>
public static class GeneratorConstantsProxy
{
    public const string SHARED_DATA_NAME = GeneratorConstants.SHARED_DATA_NAME;
    public const string GENERATOR_NAME = GeneratorConstants.GENERATOR_NAME;
    public const string BRANCH_NAME = GeneratorConstants.BRANCH_NAME;

    public static string PRODUCTION_APP_ID => GeneratorConstants.PRODUCTION_APP_ID;

    public static string APP_ID => GeneratorConstants.APP_ID;

    public static string COMMIT_ID => GeneratorConstants.COMMIT_ID;
}
