using System.ComponentModel;
using System.Diagnostics;
using GoldMine.Platform.Services;

namespace GoldMine.Tests.Platform.Services;

public class UrlOpenerTests
{
    private readonly CapturingLog log = new();
    private readonly List<ProcessStartInfo> started = [];

    [Theory]
    [InlineData("https://example.com/privacy-policy", "https://example.com/privacy-policy")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.com/a?b=c&d=\"e\"", "https://example.com/a?b=c&d=%22e%22")]
    [InlineData("https://example.com/polityka-prywatności", "https://example.com/polityka-prywatno%C5%9Bci")]
    public void Opens_http_addresses_as_one_argument_of_the_opener(string url, string argument)
    {
        var opener = new UrlOpener(log, started.Add, "xdg-open");

        Assert.True(opener.Open(url));

        var start = Assert.Single(started);
        Assert.Equal("xdg-open", start.FileName);
        Assert.Equal([argument], start.ArgumentList);
        Assert.False(start.UseShellExecute);
        Assert.Empty(start.Arguments);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("")]
    [InlineData("example.com/privacy-policy")]
    [InlineData("/privacy-policy")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("https://user:secret@example.com/")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("-https://example.com/")]
    public void Refuses_other_addresses_with_a_warning(string url)
    {
        var opener = new UrlOpener(log, started.Add);

        Assert.False(opener.Open(url));

        Assert.Empty(started);
        Assert.True(log.Contains(LogLevel.Warning, "Not opening the web page"));
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    public void An_opener_that_fails_at_once_counts_as_not_opened(string program, bool opened)
    {
        // The real process start: "false" stands for xdg-open finding no browser (it exits with code 3).
        var opener = new UrlOpener(log, opener: program);

        Assert.Equal(opened, opener.Open("https://example.com/"));
        Assert.Equal(!opened, log.Contains(LogLevel.Warning, "exited with code 1"));
    }

    [Fact]
    public void A_missing_opener_is_a_warning_not_a_crash()
    {
        var opener = new UrlOpener(log, _ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(opener.Open("https://example.com/"));
        Assert.True(log.Contains(LogLevel.Warning, "No such file or directory"));
    }

    [Fact]
    public void An_overlong_address_is_refused()
    {
        Assert.False(UrlOpener.TryValidate("https://example.com/" + new string('a', UrlOpener.MaxLength), out _, out var problem));
        Assert.Contains("longer", problem, StringComparison.Ordinal);
    }
}
