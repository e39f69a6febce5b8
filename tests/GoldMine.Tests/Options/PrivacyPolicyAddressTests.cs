using GoldMine.Game.Options;

namespace GoldMine.Tests.Options;

public class PrivacyPolicyAddressTests
{
    [Theory]
    [InlineData("https://maker.example.com", "https://maker.example.com/privacy-policy")]
    [InlineData("https://maker.example.com/", "https://maker.example.com/privacy-policy")]
    [InlineData("https://maker.example.com/games/goldmine", "https://maker.example.com/privacy-policy")]
    [InlineData("https://maker.example.com:8443", "https://maker.example.com:8443/privacy-policy")]
    [InlineData("HTTPS://Maker.Example.com", "https://maker.example.com/privacy-policy")]
    public void The_policy_page_is_the_fixed_path_on_the_sites_host(string site, string expected)
    {
        Assert.True(PrivacyPolicyAddress.TryBuild(site, out var address, out var problem), problem);
        Assert.Equal(expected, address);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("maker.example.com")]
    [InlineData("http://maker.example.com")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://user:secret@maker.example.com")]
    [InlineData("https://maker.example.com?next=https://elsewhere.example")]
    [InlineData("https://maker.example.com#top")]
    [InlineData("https://maker.example.com/ --help")]
    [InlineData("https://maker.example.com/\n")]
    public void A_site_that_is_not_a_plain_https_address_gives_no_address_and_a_reason(string? site)
    {
        Assert.False(PrivacyPolicyAddress.TryBuild(site, out var address, out var problem));
        Assert.Equal("", address);
        Assert.NotEqual("", problem);
    }

    [Fact]
    public void The_makers_site_of_the_game_gives_an_address()
    {
        Assert.True(PrivacyPolicyAddress.TryBuild(PrivacyPolicyAddress.MakerSite, out var address, out _));
        Assert.StartsWith("https://", address, StringComparison.Ordinal);
        Assert.EndsWith("/privacy-policy", address, StringComparison.Ordinal);
    }
}
