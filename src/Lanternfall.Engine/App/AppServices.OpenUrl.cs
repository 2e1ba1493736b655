using System.Text;

namespace Lanternfall.Engine.App;

public sealed partial class AppServices
{
    /// <summary>
    /// Hands an address to the system's handler. Only absolute http and https addresses, and the
    /// file address of an .html page that exists (the pages the game ships), are passed on;
    /// anything else (other schemes such as javascript:, other files, relative paths, white space
    /// or control characters, a leading '-' that a handler could read as an option) is refused
    /// with a warning. False when refused or when the handler could not be started.
    /// </summary>
    public bool OpenUrl(string address)
    {
        if (Refusal(address) is { } reason)
        {
            log.Warning($"Refused to open the address '{Printable(address)}': {reason}.");
            return false;
        }
        try
        {
            UrlOpener.Open(address);
            return true;
        }
        catch (Exception ex)
        {
            log.Warning($"Could not open the address '{address}': {ex.Message}");
            return false;
        }
    }

    /// <summary>Why an address is not opened, or null when it may be.</summary>
    public static string? Refusal(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return "it is empty";
        }
        foreach (var c in address)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                return "it holds white space or control characters";
            }
        }
        if (address[0] == '-')
        {
            return "it starts with '-'";
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            return "it is not an absolute address";
        }
        // On Unix a rooted path such as /etc/passwd parses as an absolute file: address.
        if (uri.IsFile)
        {
            return address.StartsWith("file:///", StringComparison.OrdinalIgnoreCase)
                && uri.LocalPath.EndsWith(".html", StringComparison.Ordinal) && File.Exists(uri.LocalPath)
                ? null
                : "a file address must name one of the game's own pages (an .html file that is there)";
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return "only http and https addresses and the game's own pages are opened";
        }
        if (!address.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase) || uri.Host.Length == 0)
        {
            return "it names no host";
        }
        return null;
    }

    // The refused text goes into the log as one line whatever it holds.
    private static string Printable(string? text)
    {
        if (text is null)
        {
            return "";
        }
        var printable = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (char.IsControl(c))
            {
                printable.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                printable.Append(c);
            }
        }
        return printable.ToString();
    }
}
