namespace Lanternfall.Engine.Consent;

/// <summary>
/// The consent-dialog surface: make a terms-of-service dialog, then show it over the current
/// scene with a callback that runs once, on the main thread, when the dialog has closed.
/// </summary>
public interface IConsentDialogs
{
    TermsOfServiceDialog CreateTermsOfServiceDialog();

    void Show(TermsOfServiceDialog dialog, Action onClosed);
}
