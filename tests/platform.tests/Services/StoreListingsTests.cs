/*
 * Checks how a link or short name is turned into an app name. The first two tests use a one-entry
 * table held in memory, and the last loads the listings shipped in the content root.
 */
using PlatformStandIns.Store;

namespace PlatformStandIns.Tests.Services;

public class StoreListingsTests
{
    private static readonly StoreListings Listings = new(new Dictionary<string, string> { ["com.drelvo.petpals"] = "Pet Pals" });

    /// <summary>
    /// A listed id gives its title and an unlisted id gives itself. Search words are decoded from
    /// both "%20" and "+", and a non-store link gives its host without the port.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.drelvo.petpals&utm_source=zuvo", "Pet Pals", true)]
    [InlineData("https://play.google.com/store/apps/details?id=com.other.game&hl=en", "com.other.game", true)]
    [InlineData("market://search?q=Garden%20Match", "Garden Match", true)]
    [InlineData("market://search?q=Tiny+Bakery", "Tiny Bakery", true)]
    [InlineData("http://127.0.0.1:5000/click/petpals?redirect=true", "127.0.0.1", false)]
    public void A_link_names_its_app_by_the_listing_of_its_id_the_words_searched_or_its_host(string link, string name, bool store)
    {
        Assert.Equal(name, Listings.NameFor(link));
        Assert.Equal(store, StoreListings.IsStoreLink(link));
    }

    /// <summary>
    /// The whole last part must match, ignoring case, so "pals" does not find "petpals".
    /// </summary>
    [Theory]
    [InlineData("petpals", "Pet Pals")]
    [InlineData("PetPals", "Pet Pals")]
    [InlineData("pals", null)]
    [InlineData("", null)]
    public void An_app_is_found_by_the_last_part_of_its_package_name(string shortName, string? name) =>
        Assert.Equal(name, Listings.NameOfApp(shortName));

    [Fact]
    public void The_shipped_listings_name_the_games_the_links_point_to() =>
        Assert.Equal("Famvella", StoreListings.Load(Engine.PackagedResources.LocateContentRoot()).NameFor("market://details?id=com.drelvo.famvella"));
}
