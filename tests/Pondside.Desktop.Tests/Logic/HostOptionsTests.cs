/*
 * Checks how HostOptions.Parse turns command-line arguments into settings. Good options must land
 * in their properties and leave Problems empty, while a bad one must add a problem, keep its
 * default and not stop later options from being read.
 */
namespace Pondside.Desktop.Tests.Logic;

public class HostOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // "tf dollar" is a single array element, so its space does not split the value.
        var o = HostOptions.Parse(new[] { "--dollar", "--test-flag", "tf dollar", "--frames", "60", "--screenshot", "out/a.png" });
        Assert.True(o.Dollar);
        Assert.Equal("tf dollar", o.TestFlag);
        Assert.Equal(60, o.Frames);
        Assert.Equal("out/a.png", o.ScreenshotPath);
        Assert.Equal(HostOptions.DefaultInterstitialInterval, o.InterstitialInterval);
        Assert.False(o.NoInterstitials);
        Assert.False(o.AlwaysDraw);
        Assert.Empty(o.Problems);

        var ads = HostOptions.Parse(new[] { "--interstitial-interval", "45.5", "--no-interstitials", "--always-draw" });
        Assert.Equal(45.5f, ads.InterstitialInterval);
        Assert.True(ads.NoInterstitials);
        Assert.True(ads.AlwaysDraw);
        Assert.Empty(ads.Problems);
    }

    [Theory]
    [InlineData("--fullscreen", "unknown option \"--fullscreen\"")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames ten", "--frames needs a whole number above 0, not \"ten\"")]
    [InlineData("--frames 0", "--frames needs a whole number above 0, not \"0\"")]
    [InlineData("--frames -5", "--frames needs a whole number above 0, not \"-5\"")]
    [InlineData("--test-flag --dollar", "--test-flag needs a value")]
    [InlineData("--interstitial-interval soon", "--interstitial-interval needs a number of seconds of 0 or more, not \"soon\"")]
    [InlineData("--interstitial-interval -5", "--interstitial-interval needs a number of seconds of 0 or more, not \"-5\"")]
    public void Bad_options_are_reported_and_the_rest_still_apply(string args, string problem)
    {
        // Appending --dollar shows that parsing goes on after the problem. "--frames" alone
        // becomes "--frames --dollar", where the next option must not be swallowed as the value,
        // whereas in "--frames -5" the -5 is taken as a value and rejected.
        var o = HostOptions.Parse(args.Split(' ').Append("--dollar").ToArray());
        Assert.Contains(o.Problems, p => p.StartsWith(problem, StringComparison.Ordinal));
        Assert.True(o.Dollar);
        Assert.Equal(0, o.Frames);
        Assert.Null(o.TestFlag);
        Assert.Equal(HostOptions.DefaultInterstitialInterval, o.InterstitialInterval);
    }
}
