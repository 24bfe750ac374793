/*
 * Draws an outfit whenever the popup is enabled and shows its title and picture, while the base
 * class handles the buttons and the payment. The base OnEnable calls SetUp, which leaves ClothID
 * at -1 when no outfit qualifies; the base reads that through OfferedID and declines. When the
 * reward arrives, the base purchase marks the outfit as selected and then calls Wear.
 */
using Engine;

namespace Famvella;

/// <summary>Offers a random outfit that is neither owned nor locked.</summary>
public sealed class StoreRVPopup : MidpathItemOffer
{
    public const string StorePlacement = "midpath_closet_item";

    public Image? clothImage;
    public int ClothID = -1;
    public GameObject? rays;
    public List<int> fetchRemainingClothCount = [];
    public Label? clothName;
    /// <summary>Draws the outfit; tests give a seeded one.</summary>
    public Random random = Random.Shared;

    protected override string Placement => StorePlacement;
    protected override Transform? Ray => rays?.Transform;
    protected override ClosetPrefabData[] Items => Progress.closetData;
    protected override int OfferedID => ClothID;

    protected override void SetUp()
    {
        var candidates = FetchDataAndFindClothID();
        // Next gives a position in the candidate list, not an outfit index: with candidates 2, 5
        // and 7, a draw of 1 offers outfit 5.
        ClothID = candidates.Count == 0 ? -1 : candidates[random.Next(candidates.Count)];
        if (ClothID < 0) return;
        var outfit = Progress.closetData[ClothID];
        if (clothName is not null) clothName.Text = outfit.title;
        // The shipped list holds the pictures.
        var shipped = Progress.gamedata.DefaultData.closetData;
        // ClothID comes from the progress list, so it is checked against the shipped list's length
        // too. With no picture there, the image stays as it was.
        if (clothImage is not null && ClothID < shipped.Length && shipped[ClothID].itemSprite is { } picture)
            clothImage.Sprite = Host.GetSystem<CanvasSystem>().Resources.Texture(picture);
    }

    /// <summary>Indexes, in list order, of the outfits neither owned nor locked.</summary>
    public List<int> FetchDataAndFindClothID()
    {
        // The one list is refilled and returned on each call, so a result kept from an earlier
        // call changes with it.
        fetchRemainingClothCount.Clear();
        var outfits = Progress.closetData;
        for (var i = 0; i < outfits.Length; i++)
            if (outfits[i].EquipeStatus is EquipeStatus.UnPurchased or EquipeStatus.RVPurchase) fetchRemainingClothCount.Add(i);
        return fetchRemainingClothCount;
    }

    protected override void Wear(int id)
    {
        // The base purchase saves after this call, so the new outfit index is part of that save.
        Progress.momClothID = id;
        UIManager.Instance?.closetPanel.UpdateCashInCloset();
        MidPathController.instance?.ChangeMotherClothClosetRoom();
    }
}
