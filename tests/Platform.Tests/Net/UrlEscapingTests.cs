/*
 * Checks that URL escaping and unescaping are exact opposites for form-style text, and that stray
 * percent signs survive unescaping. A last test covers forcing the reported reachability through a
 * setting.
 */
using Cubefall.Platform.Application;
using Cubefall.Platform.Net;

namespace Cubefall.Platform.Tests.Net;

public class UrlEscapingTests
{
    [Theory]
    [InlineData("Customer Feedback", "Customer+Feedback")]
    [InlineData("a&b=c?d/e", "a%26b%3Dc%3Fd%2Fe")]
    [InlineData("line\nbreak", "line%0Abreak")]
    [InlineData("Élan 💥", "%C3%89lan+%F0%9F%92%A5")]
    [InlineData("keep-_.*", "keep-_.*")]
    [InlineData("100%+", "100%25%2B")]
    [InlineData("", "")]
    public void Escaping_is_form_style_utf8_and_undoes_exactly(string text, string escaped)
    {
        // A space becomes '+', so a real '+' has to become %2B or the way back would be ambiguous:
        // "100%+" gives "100%25%2B". Other characters are escaped byte by byte in UTF-8, so É
        // takes two groups and the emoji four.
        Assert.Equal(escaped, UrlEscaping.EscapeUrl(text));
        Assert.Equal(text, UrlEscaping.UnescapeUrl(escaped));
    }

    [Fact]
    public void A_percent_without_two_hex_digits_is_kept_when_unescaping()
    {
        // The first '%' is followed by "+o", which is not hexadecimal, and the last by nothing, so
        // both stay; the '+' still turns into a space.
        Assert.Equal("50% off%", UrlEscaping.UnescapeUrl("50%+off%"));
    }

    [Fact]
    public void Reachability_can_be_forced_by_a_setting()
    {
        try
        {
            HostSettings.Set(Reachability.SettingKey, "none");
            Assert.Equal(NetworkReachability.NotReachable, AppInfo.internetReachability);
            HostSettings.Set(Reachability.SettingKey, "lan");
            Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, AppInfo.internetReachability);
        }
        finally
        {
            // Runs even when an assertion fails, so the forced value does not reach other tests.
            HostSettings.Clear();
        }
    }
}
