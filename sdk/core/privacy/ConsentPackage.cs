namespace Pavu.Sdk.Core;

/// <summary>A consent dialogue that a build may bring.</summary>
public interface IConsentPackageImplementation
{
    bool CanShowSettingsPopup { get; }

    Action<bool>? OnCanShowSettingsValueChanged { get; set; }

    void ShowConsentPopup();

    void ShowSettingsPopup();
}

/// <summary>The way to the consent dialogue; in a build without one it does nothing.</summary>
public static class ConsentPackage
{
    static IConsentPackageImplementation? implementation;

    public static event Action<bool>? OnCanShowSettingsValueChanged
    {
        add => implementation?.OnCanShowSettingsValueChanged += value;
        remove => implementation?.OnCanShowSettingsValueChanged -= value;
    }

    public static bool CanShowSettingsPopup => implementation?.CanShowSettingsPopup ?? false;

    public static void SetConsentPackageImplementation(IConsentPackageImplementation? dialogue) =>
        implementation = dialogue;

    public static void ShowConsentPopup() => implementation?.ShowConsentPopup();

    public static void ShowSettingsPopup() => implementation?.ShowSettingsPopup();
}
