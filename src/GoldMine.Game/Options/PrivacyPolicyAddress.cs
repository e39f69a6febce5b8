using GoldMine.Platform.Services;

namespace GoldMine.Game.Options;

/// <summary>
/// The address of the maker's privacy-policy page: the fixed path on the maker's site. The site comes from
/// the game's settings, so only an https site with a host and nothing else (no user name, query or fragment)
/// is accepted, and the path is always the policy's own.
/// </summary>
public static class PrivacyPolicyAddress
{
    /// <summary>The maker's site.</summary>
    public const string MakerSite = "https://goldmine.example.com";

    public const string PolicyPath = "/privacy-policy";

    /// <summary>The policy page on <paramref name="site"/>; false, with the reason, when the site is not acceptable.</summary>
    public static bool TryBuild(string? site, out string address, out string problem)
    {
        address = "";
        if (!UrlOpener.TryValidate(site, out var parsed, out problem))
        {
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttps)
        {
            problem = "only an https site is used";
            return false;
        }

        if (parsed.Query.Length > 0 || parsed.Fragment.Length > 0)
        {
            problem = "the site carries a query or a fragment";
            return false;
        }

        address = new UriBuilder(Uri.UriSchemeHttps, parsed.Host, parsed.IsDefaultPort ? -1 : parsed.Port, PolicyPath).Uri.AbsoluteUri;
        return true;
    }
}
