/*
 * Builds the catalogue view, which Open chooses for the MoreGames kind. ReadCatalogue pulls ids
 * and names out of the host page's text with a regular expression; BuildCatalogue drops the
 * refused ids, lays out a tappable row for each product left, and reports the impression last.
 * BuildCatalogue relies on _standIn and _creative, which Open sets before calling it.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Engine;
using PlatformStandIns.Ui;

namespace PlatformStandIns.WebViews;

public sealed partial class WebViewAdView
{
    /// <summary>
    /// Distance from one row to the next; a row itself is 20 shorter, which leaves the gap.
    /// </summary>
    private const float RowHeight = 150;

    /// <summary>The catalogue page's products as it marks them up (data-product-id="…">Name&lt;), in page order.</summary>
    public static IReadOnlyList<(string Id, string Name)> ReadCatalogue(string? pagePath)
    {
        // A missing page counts as an empty catalogue, so the card still opens with its "Empty"
        // text and close button.
        if (pagePath is null || !File.Exists(pagePath)) return [];
        var page = File.ReadAllText(pagePath);
        // Entities are decoded in the name only; the id stays as written. Markup
        // data-product-id="a1">Tom &amp; Co< gives ("a1", "Tom & Co").
        return ProductMarkup().Matches(page).Select(m => (m.Groups[1].Value, System.Net.WebUtility.HtmlDecode(m.Groups[2].Value).Trim())).ToList();
    }

    // The products the game may show: the page leaves out the ones it is told are installed.
    private void BuildCatalogue()
    {
        var root = (RectTransform)Transform;
        Panel(root, "Backdrop", Dim).Stretch();
        var products = ReadCatalogue(_creative.HostPath).Where(p => !_creative.RefusedProducts.Contains(p.Id)).ToList();
        ListedProducts = products.Select(p => p.Id).ToList();
        // An empty list still reserves one row for its message. Three products give 750, so top is
        // 375, the rows sit at 155, 5 and -145, and the close button at -305.
        var height = 300 + RowHeight * Math.Max(1, products.Count);
        var card = Panel(root, "Catalogue", Card);
        card.SizeDelta = new Vector2(940, height);
        card.GameObject.GetComponent<Image>()!.CornerRadius = 40;
        var top = height / 2;
        StandInWidgets.Text(card, "Title", new Vector2(0, top - 80), new Vector2(860, 90), "More games", 60, Ink);
        if (products.Count == 0) StandInWidgets.Text(card, "Empty", new Vector2(0, top - 220), new Vector2(860, 80), "No other games right now", 38, Ink, FontWeight.Regular);
        for (var i = 0; i < products.Count; i++)
        {
            // Declared inside the loop, so each row's click handler keeps its own id.
            var (id, name) = products[i];
            var row = Panel(card, id, Accent.WithAlpha(0.15f));
            row.AnchoredPosition = new Vector2(0, top - 220 - i * RowHeight);
            row.SizeDelta = new Vector2(860, RowHeight - 20);
            row.GameObject.GetComponent<Image>()!.CornerRadius = 30;
            var button = row.GameObject.AddComponent<Button>();
            button.TargetGraphic = row.GameObject.GetComponent<Image>();
            button.OnClick.AddListener(() => TapProduct(id));
            StandInWidgets.Text(row, "Name", Vector2.Zero, new Vector2(820, RowHeight - 20), name.Length > 0 ? name : id, 44, Ink);
        }
        var close = Panel(card, "Close", Accent);
        close.AnchoredPosition = new Vector2(0, -top + 70);
        close.SizeDelta = new Vector2(300, 90);
        close.GameObject.GetComponent<Image>()!.CornerRadius = 45;
        var closeButton = close.GameObject.AddComponent<Button>();
        closeButton.TargetGraphic = close.GameObject.GetComponent<Image>();
        closeButton.OnClick.AddListener(PressClose);
        StandInWidgets.Text(close, "Caption", Vector2.Zero, new Vector2(300, 90), "Close", 40, Card);
        var impression = new JsonObject { ["type"] = "impression", ["platformIds"] = new JsonArray(ListedProducts.Select(p => (JsonNode)p!).ToArray()) };
        _standIn.Send(_creative.AdId, "impression", impression.ToJsonString());
    }

    /// <summary>
    /// The name ends at the first "&lt;"; a nested tag straight after the opening one yields an
    /// empty name, and the row then shows the id.
    /// </summary>
    [GeneratedRegex("data-product-id=\"([^\"]+)\"[^>]*>([^<]*)<")]
    private static partial Regex ProductMarkup();
}
