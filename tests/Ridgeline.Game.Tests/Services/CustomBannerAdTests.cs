/*
 * Checks the promotion banner: which of its ad objects is active after ShowAd, and which address
 * its download button opens. The Banner helper builds a promotion with a chosen number of child
 * objects, and the tests compare the banner's _value index with the objects' own active flags.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Services;

namespace Ridgeline.Game.Tests.Services;

public class CustomBannerAdTests
{
    static CustomBannerAd Banner(int count, out SceneObject[] ads)
    {
        var obj = new SceneObject("Promotion");
        // The object stays inactive until the ads are assigned, so code that runs on activation
        // finds the array filled.
        obj.SetActive(false);
        var banner = obj.AddComponent<CustomBannerAd>();
        ads = Enumerable.Range(0, count).Select(i => new SceneObject($"Ad{i}", obj.Transform)).ToArray();
        banner.ads = ads;
        obj.SetActive(true);
        return banner;
    }

    [Fact]
    public void One_banner_is_always_the_one_shown_and_several_show_one_at_a_time()
    {
        using var host = new HeadlessHost();
        var single = Banner(1, out var one);
        for (int i = 0; i < 5; i++) single.ShowAd();
        Assert.Equal((0, true), (single._value, one[0].ActiveSelf));

        var several = Banner(3, out var three);
        var seen = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            several.ShowAd();
            seen.Add(several._value);
            // The active positions must be exactly the current index, so both a leftover banner
            // and a missing one fail.
            Assert.Equal([several._value], Enumerable.Range(0, 3).Where(k => three[k].ActiveSelf));
        }
        // Forty calls leave ample room for each of the three banners to have its turn.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void The_download_button_opens_the_promoted_apps_store_page()
    {
        using var host = new HeadlessHost();
        var opened = new List<string>();
        // Addresses go into the list instead of to a browser.
        Application.SetUrlOpener(opened.Add);
        var banner = Banner(2, out _);

        banner.DownloadButton("com.ridgeline.convoyrun");
        // The space, & and = must be escaped as %20, %26 and %3D, so the whole text remains the id
        // and x does not become a parameter of its own.
        banner.DownloadButton("bad id&x=1");

        Assert.Equal(
            [BuildSettings.Current.StoreAddress + "/store/apps/details?id=com.ridgeline.convoyrun",
             BuildSettings.Current.StoreAddress + "/store/apps/details?id=bad%20id%26x%3D1"],
            opened);
        Assert.StartsWith("https://", opened[0]);
    }
}
