using Engine;

namespace Famvella;

/// <summary>The outfit and vehicle offers: the gift becomes the selected item of its closet list, free from then on.</summary>
public abstract class MidpathItemOffer : MidpathOfferPopup
{
    /// <summary>The live list the offered item belongs to.</summary>
    protected abstract ClosetPrefabData[] Items { get; }

    /// <summary>The offered item's index, or -1 when there is nothing to offer.</summary>
    protected abstract int OfferedID { get; }

    /// <summary>Wears the item on the progress and on the closet room's mothers.</summary>
    protected abstract void Wear(int id);

    protected override void OnEnable()
    {
        base.OnEnable();
        SetUp();
        // Nothing to draw: the stop ends as if declined rather than pay an item that is not there.
        if (OfferedID < 0) OnClickNoThanks();
    }

    protected abstract void SetUp();

    public override void GaveReward()
    {
        purchase(OfferedID);
        FinishStop();
        Progress.SaveGameData();
        ExitStop();
        GameObject.SetActive(false);
    }

    protected override void Decline()
    {
        FinishStop();
        Progress.SaveGameData();
        GameObject.SetActive(false);
        ExitStop();
    }

    public void purchase(int id)
    {
        if (id < 0 || id >= Items.Length) return;
        ClearSelectedItem();
        var item = Items[id];
        item.EquipeStatus = EquipeStatus.Selected;
        item.cost = 0;
        Wear(id);
        Progress.SaveGameData();
    }

    public void ClearSelectedItem()
    {
        foreach (var item in Items)
            if (item.EquipeStatus == EquipeStatus.Selected) item.EquipeStatus = EquipeStatus.Purchased;
    }
}
