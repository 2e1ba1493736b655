namespace Lanternfall.Engine.Consent;

/// <summary>A terms-of-service dialog before it is shown: its two links. The setters return the dialog, so the calls chain.</summary>
public sealed class TermsOfServiceDialog
{
    public string TermsOfServiceLink { get; private set; } = "";

    public string PrivacyPolicyLink { get; private set; } = "";

    public TermsOfServiceDialog SetTermsOfServiceLink(string address)
    {
        TermsOfServiceLink = address;
        return this;
    }

    public TermsOfServiceDialog SetPrivacyPolicyLink(string address)
    {
        PrivacyPolicyLink = address;
        return this;
    }
}
