/*
 * Drives the configured-resource side of the asset service against a local test server, from
 * start-up with a JSON section through download, caching, moving and refusal. A test builds an
 * `AssetsFixture`, scripts the server's answers, starts a download and then pumps the fixture with
 * `StepUntil` until a callback has recorded the outcome. Results that the service delivers inside
 * the call itself are asserted without any stepping, so the placement of `StepUntil` is part of
 * what is being checked. The xunit collection keeps these tests from running in parallel with
 * others that share its static state.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using DevServices.Http;
using Velmora.Assets;

namespace Velmora.Tests.Assets;

[Collection(StaticFacadeCollection.Name)]
public sealed class ResourceTests
{
    /// <summary>
    /// `hero` has only named variants, `logo` has only a default variant, and the third identifier
    /// contains a parent-directory step. The server url ends in a slash, yet relative paths with
    /// and without a leading slash both reach `/bundles/...`, as the request counts below confirm.
    /// </summary>
    private const string Section = """
        {"timeout": 2000, "serverConfig": {"url": "{server}/"},
         "resources": [
            {"identifier": "hero", "variants": [{"identifier": "hd", "serverRelativePath": "/bundles/hero_hd.png", "requiredVersion": 2},
                                                {"identifier": "sd", "serverRelativePath": "bundles/hero_sd.png"}]},
            {"identifier": "logo", "defaultVariant": {"serverRelativePath": "logo.png"}},
            {"identifier": "../escape", "defaultVariant": {"serverRelativePath": "x.png"}}]}
        """;

    [Fact]
    public void A_variant_download_keeps_its_extension_through_the_side_file_and_is_then_up_to_date()
    {
        using var fixture = new AssetsFixture(Section);
        fixture.Server.Set("/bundles/hero_hd.png", HttpAnswer.Ok(TestImages.Png, "image/png"));
        IAssetFileDownloadRequest? done = null;

        Assert.False(fixture.Assets.IsResourceUpToDate("hero", "hd"));
        fixture.Assets.DownloadResource("hero", "hd", succeeded: r => done = r);
        Assert.True(fixture.Assets.IsDownloadingResource("hero", "hd"));
        fixture.StepUntil(() => done is not null);

        var basePath = Path.Combine("AssetBundles", "hero", "hd");
        Assert.Equal(basePath + ".png", done!.DownloadedFileLocation);
        Assert.False(fixture.Assets.IsDownloadingResource("hero", "hd"));
        Assert.True(fixture.Assets.IsResourceUpToDate("hero", "hd"));
        // The cached path comes back without the extension, whereas the request's own location
        // carries `.png`; callers cannot treat the two as the same file name.
        Assert.Equal(fixture.Global(basePath), fixture.Assets.GetCachedResourcePath("hero", "hd"));

        IAssetFileDownloadRequest? again = null;
        // No stepping follows, so the success callback must run inside this call; the request
        // count staying at 1 shows the answer came from disk.
        fixture.Assets.DownloadResource("hero", "hd", succeeded: r => again = r);
        Assert.Equal(basePath + ".png", again!.DownloadedFileLocation);
        Assert.Equal(1, fixture.Server.CountRequests("/bundles/hero_hd.png"));
    }

    [Fact]
    public void A_cached_copy_older_than_required_is_downloaded_again()
    {
        // The stored copy has version 1 and the section requires 2 for `hd`, so the existing file
        // alone does not make the variant up to date.
        using var fixture = new AssetsFixture(Section, f => f.WriteCached(Path.Combine("AssetBundles", "hero", "hd"), ".png", 1));
        fixture.Server.Set("/bundles/hero_hd.png", HttpAnswer.Ok(TestImages.Png, "image/png"));

        Assert.False(fixture.Assets.IsResourceUpToDate("hero", "hd"));
        var finished = false;
        fixture.Assets.DownloadResource("hero", "hd", succeeded: _ => finished = true);
        fixture.StepUntil(() => finished);

        Assert.True(fixture.Assets.IsResourceUpToDate("hero", "hd"));
    }

    [Fact]
    public void A_second_download_of_a_running_variant_fails_at_once_with_402_while_the_first_continues()
    {
        using var fixture = new AssetsFixture(Section);
        // Sending the body in 8-byte pieces keeps the first download running while the second is
        // issued. The refusal is asserted before any stepping, so it must be reported
        // synchronously.
        fixture.Server.Set("/bundles/hero_sd.png", HttpAnswer.Trickle(TestImages.Png, 8, TimeSpan.FromMilliseconds(30), "image/png"));
        var results = new List<string>();

        fixture.Assets.DownloadResource("hero", "sd", succeeded: _ => results.Add("first ok"), failed: r => results.Add("first failed"));
        fixture.Assets.DownloadResource("hero", "sd", succeeded: _ => results.Add("second ok"), failed: r => results.Add("second " + r!.StatusCode));
        Assert.Equal(["second 402"], results);
        fixture.StepUntil(() => results.Count == 2);

        Assert.Equal(["second 402", "first ok"], results);
        Assert.Equal(1, fixture.Server.CountRequests("/bundles/hero_sd.png"));
    }

    [Fact]
    public void A_copy_at_the_older_location_is_moved_instead_of_downloaded()
    {
        using var fixture = new AssetsFixture(Section, f => f.WriteCached(Path.Combine("AssetBundles", "logo"), ".png", 1));
        // `logo` states no required version, and a stored version of 1 satisfies it.
        Assert.True(fixture.Assets.IsResourceUpToDate("logo"));
        // Written after start: the start-up clean-up keeps only the configured base paths.
        fixture.WriteCached(Path.Combine("AssetBundles", "bundles", "hero_sd.png"), "", 1);
        IAssetFileDownloadRequest? done = null;

        // The older location follows the server path, `AssetBundles/bundles/hero_sd.png`; the new
        // one follows the identifiers, `AssetBundles/hero/sd`. The move finishes inside this call
        // and writes a side file too. The old copy was recorded with an empty extension, so the
        // new location has none either.
        fixture.Assets.DownloadResource("hero", "sd", succeeded: r => done = r);

        Assert.Equal(Path.Combine("AssetBundles", "hero", "sd"), done!.DownloadedFileLocation);
        Assert.True(File.Exists(fixture.Global(Path.Combine("AssetBundles", "hero", "sd.meta"))));
        Assert.True(fixture.Assets.IsResourceUpToDate("hero", "sd"));
        Assert.Empty(fixture.Server.Requests);
    }

    [Fact]
    public void Unknown_ids_unsafe_ids_and_missing_default_variants_are_argument_errors()
    {
        using var fixture = new AssetsFixture(Section);

        Assert.Equal("Could not find resource named \"nope\" in Assets config.",
            Assert.Throws<ArgumentException>(() => fixture.Assets.IsResourceUpToDate("nope")).Message);
        Assert.Equal("Variant with identifier \"4k\" does not exist in \"hero\" resource.",
            Assert.Throws<ArgumentException>(() => fixture.Assets.IsResourceUpToDate("hero", "4k")).Message);
        Assert.Equal("Resource with identifier \"hero\" contains at least one variant. None from default variants were found. Use GetVariant with variantName instead.",
            Assert.Throws<ArgumentException>(() => fixture.Assets.IsResourceUpToDate("hero")).Message);
        Assert.Throws<ArgumentException>(() => fixture.Assets.GetCachedResourcePath("../escape"));

        // Once `sd` is a default variant, asking for `hero` alone resolves to it and gives an
        // answer instead of throwing.
        fixture.Assets.AddDefaultVariant("sd");
        Assert.False(fixture.Assets.IsResourceUpToDate("hero"));
        Assert.Equal(["sd"], fixture.Assets.GetDefaultVariants());
    }

    [Fact]
    public void Cancelling_without_a_running_download_only_warns()
    {
        using var fixture = new AssetsFixture(Section);

        fixture.Assets.CancelDownload("logo");
        fixture.Assets.CancelDownload("hero", "hd");

        // Only the last two warnings are compared, so earlier ones from start-up do not affect the
        // result.
        Assert.Equal(["There is no asset download request being active for the resource: logo.",
            "There is no asset download request being active for the resource: hero with variant hd."], fixture.Framework.Warnings.TakeLast(2));
    }
}
