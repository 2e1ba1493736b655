namespace Lanternfall.Engine.Consent;

/// <summary>The dialogs of tests and headless runs: shows nothing, remembers each dialog; a test closes it.</summary>
public sealed class RecordingConsentDialogs : IConsentDialogs
{
    private readonly List<(TermsOfServiceDialog Dialog, Action OnClosed)> shown = [];

    public IReadOnlyList<TermsOfServiceDialog> Shown => [.. shown.Select(s => s.Dialog)];

    public TermsOfServiceDialog CreateTermsOfServiceDialog() => new();

    public void Show(TermsOfServiceDialog dialog, Action onClosed) => shown.Add((dialog, onClosed));

    /// <summary>Closes the oldest dialog still open, as the player would.</summary>
    public void CloseOldest()
    {
        var (_, onClosed) = shown[0];
        shown.RemoveAt(0);
        onClosed();
    }
}
